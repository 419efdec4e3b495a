namespace Rummy.Client.HandHistory;

/// <summary>
/// A deal replayed for its viewer, one frame per move: frame 0 is the table before the deal, frame i
/// the table after move i, and the last frame adds the results. Hidden cards only change a hand's size;
/// a drop or a wrong show only marks its seat out.
/// </summary>
public sealed class ReplayDeal
{
    private readonly List<ReplayFrame> frames = [];

    public ReplayDeal(ReplayRound round)
    {
        Round = round;
        var known = new Dictionary<string, List<string>>();
        var counts = new Dictionary<string, int>();
        var pile = new List<string>();
        var shown = new List<string>();
        var outs = new Dictionary<string, string>();
        frames.Add(Snapshot(0, known, counts, pile, shown, outs, null, false));
        foreach (var move in round.Moves)
        {
            if (move.Kind is ReplayMove.DropOut or ReplayMove.WrongShow)
                outs[move.By] = move.Kind == ReplayMove.WrongShow ? "Wrong Show" : "Dropped";
            else
                Apply(move, known, counts, pile, shown);
            frames.Add(Snapshot(frames.Count, known, counts, pile, shown, outs, move, false));
        }
        frames.Add(Snapshot(frames.Count, known, counts, pile, shown, outs, null, true));
    }

    public ReplayRound Round { get; }

    public int FrameCount => frames.Count;

    /// <summary>The last frame: every seat's final groups and points.</summary>
    public int ResultsFrame => frames.Count - 1;

    public ReplayFrame this[int step] => frames[Math.Clamp(step, 0, frames.Count - 1)];

    private static void Apply(ReplayMove move, Dictionary<string, List<string>> known, Dictionary<string, int> counts, List<string> pile, List<string> shown)
    {
        var hand = known.TryGetValue(move.By, out var cards) ? cards : known[move.By] = [];
        switch (move.Kind)
        {
            case ReplayMove.Open:
                pile.Add(move.Card);
                return;
            case ReplayMove.Deal:
            case ReplayMove.Pick:
                counts[move.By] = counts.GetValueOrDefault(move.By) + 1;
                if (move.Kind == ReplayMove.Pick && move.FromDrop && pile.Count > 0)
                    pile.RemoveAt(pile.Count - 1);
                if (!move.Hidden)
                    hand.Add(move.Card);
                return;
            case ReplayMove.Discard:
            case ReplayMove.Show:
                counts[move.By] = Math.Max(0, counts.GetValueOrDefault(move.By) - 1);
                hand.Remove(move.Card);
                (move.Kind == ReplayMove.Show ? shown : pile).Add(move.Card);
                return;
        }
    }

    private static ReplayFrame Snapshot(int step, Dictionary<string, List<string>> known, Dictionary<string, int> counts, List<string> pile, List<string> shown,
        Dictionary<string, string> outs, ReplayMove? move, bool results) =>
        new(step, known.ToDictionary(k => k.Key, k => (IReadOnlyList<string>)[.. k.Value]), new Dictionary<string, int>(counts), [.. pile], [.. shown],
            new Dictionary<string, string>(outs), move, results);
}
