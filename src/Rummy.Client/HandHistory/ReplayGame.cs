using Rummy.Client.Records;

namespace Rummy.Client.HandHistory;

/// <summary>A recorded game as "hand-replay" answers it for the signed-in viewer.</summary>
public sealed record ReplayGame(string GameId, string Mode, string PlayedAt, string Viewer, IReadOnlyList<ReplaySeat> Seats, IReadOnlyList<ReplayRound> Rounds)
{
    /// <summary>The name of a seat by user id, or the id itself when the game has no such seat.</summary>
    public string NameOf(string userId) => Seats.FirstOrDefault(s => s.UserId == userId)?.Name ?? userId;

    public static ReplayGame Parse(JsonData answer)
    {
        var game = answer["game"];
        return new ReplayGame(game["game_id"].Text, game["game_mode"].Text, game["played_at"].Text, game["viewer"].Text,
            [.. answer["seats"].Items.Select(s => new ReplaySeat(s["userId"].Text, s["name"].Text, s["index"].Int, s["isBot"].Bool))],
            [.. answer["rounds"].Items.Select(Round)]);
    }

    private static ReplayRound Round(JsonData round) => new(round["round"].Int, round["joker"].Text,
        [.. round["moves"].Items.Select(m => new ReplayMove(m["kind"].Text, m["by"].Text, m["cardId"].Text, m["fromDrop"].Bool))],
        [.. round["results"].Items.Select(Result)]);

    private static ReplayResult Result(JsonData r) => new(r["uid"].Text, r["name"].Text, r["points"].Int, r["isDropped"].Bool, r["isWrongShow"].Bool,
        r["shown"].Bool, [.. r["groups"].Items.Select(g => (IReadOnlyList<string>)[.. g.Items.Select(c => c.Text)])],
        [.. r["sequenced"].Items.Select(f => f.Bool)], r["winStatus"].Text, r["amount"].Text);
}
