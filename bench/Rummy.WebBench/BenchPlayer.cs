using Rummy.Bench;

namespace Rummy.WebBench;

/// <summary>
/// One signed-in player at a table, with the hand the acknowledged records give it: every card
/// dealt and picked, less every card dropped.
/// </summary>
internal sealed class BenchPlayer(string token, string id, Random random)
{
    public const int HandSize = 13;

    private readonly Dictionary<string, int> acknowledged = [];
    private readonly List<(string Dak, string Card)> holding = [];

    public string Token => token;
    /// <summary>The node (or balancer) this player's calls go to.</summary>
    public required BenchHttp Http { get; init; }
    public string Id => id;
    public string GameId { get; set; } = "";
    public int Seat { get; set; }
    public int LastPoints { get; private set; } = -1;
    /// <summary>A record failed or timed out, so whether the service kept it is unknown.</summary>
    public bool Uncertain { get; set; }
    public int Sent { get; private set; }

    public IReadOnlyDictionary<string, int> Acknowledged => acknowledged;

    /// <summary>The next record of the mix: thirteen cards dealt, then pick, drop and points over and over.</summary>
    public (string Path, (string, string)[] Fields, Action Acknowledge) Next()
    {
        var step = Sent++;
        if (step < HandSize)
        {
            var dealt = NewCard();
            holding.Add(dealt);
            return ("game/add-card", [("gameId", GameId), ("userId", id), ("dakId", dealt.Dak), ("cardId", dealt.Card), ("isJoker", "")], () => Count(dealt, +1));
        }
        switch ((step - HandSize) % 3)
        {
            case 0:
                var picked = NewCard();
                holding.Add(picked);
                return ("game/pick-card", [("gameId", GameId), ("userId", id), ("dakId", picked.Dak), ("cardId", picked.Card), ("isJoker", ""), ("fromDrop", "0")], () => Count(picked, +1));
            case 1:
                var at = random.Next(holding.Count);
                var dropped = holding[at];
                holding.RemoveAt(at);
                return ("game/drop-card", [("gameId", GameId), ("userId", id), ("dakId", dropped.Dak), ("cardId", dropped.Card)], () => Count(dropped, -1));
            default:
                var points = random.Next(0, 81);
                return ("game/player-points", [("gameId", GameId), ("userId", id), ("points", points.ToString())], () => LastPoints = points);
        }
    }

    /// <summary>The card names of a deck: positions 1 to 57 without the four placeholders.</summary>
    private static readonly string[] CardNames = [.. Enumerable.Range(1, 57).Where(n => n % 14 != 0).Select(n => n.ToString())];

    private (string Dak, string Card) NewCard() => ("dak" + random.Next(1, 3), CardNames[random.Next(CardNames.Length)]);

    /// <summary>
    /// How a card is counted: by deck and name; with <paramref name="byName"/> by name alone, for
    /// records that may arrive out of order, where the service may match a discard that came before
    /// its pick to the same card of the other deck.
    /// </summary>
    public static string KeyOf(string dak, string card, bool byName) => byName ? card : dak + ":" + card;

    public bool ByName { get; init; }

    private void Count((string Dak, string Card) card, int by)
    {
        lock (acknowledged)
        {
            var key = KeyOf(card.Dak, card.Card, ByName);
            acknowledged[key] = acknowledged.GetValueOrDefault(key) + by;
        }
    }
}
