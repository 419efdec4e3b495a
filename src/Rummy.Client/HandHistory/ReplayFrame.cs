namespace Rummy.Client.HandHistory;

/// <summary>
/// What the table showed after a number of moves of a deal: the cards the viewer knows of each hand and
/// each hand's size, the open pile (top last), the show slot, the seats out of the deal (dropped or
/// wrong show), the move just made, and whether the deal's results are up.
/// </summary>
public sealed record ReplayFrame(int Step, IReadOnlyDictionary<string, IReadOnlyList<string>> Known, IReadOnlyDictionary<string, int> Counts,
    IReadOnlyList<string> Pile, IReadOnlyList<string> ShowCards, IReadOnlyDictionary<string, string> Outs, ReplayMove? Move, bool AtResults)
{
    /// <summary>The cards the viewer knows in the hand of <paramref name="userId"/>; the whole hand for the viewer's own.</summary>
    public IReadOnlyList<string> KnownOf(string userId) => Known.TryGetValue(userId, out var cards) ? cards : [];

    public int CountOf(string userId) => Counts.GetValueOrDefault(userId);
}
