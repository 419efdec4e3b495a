using System.Globalization;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table.Reconnect;
using Rummy.Client.Table.Seats;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    public const string WaitingForNextRound = "The round ended while you were away. You will play the next one.";

    /// <summary>How long a player back between two rounds of a series waits for the next deal: the countdown, the start-up and the deal.</summary>
    public const double NextRoundWaitSeconds = 120;

    /// <summary>A series whose last round is over, or whose next deal has not reached this player's seat yet.</summary>
    private bool BetweenRounds(GameSnapshot snapshot) =>
        Series is { Ended: false }
        && (snapshot.WinnerDeclared || snapshot.Seats.FirstOrDefault(s => s.Detail.userId == LocalUserId) is not { Cards.Count: >= PlayerCards.HandSize });

    private double StartWaitingForNextRound()
    {
        Host!.Toasts.Show(WaitingForNextRound);
        return Host.Clock.Now + NextRoundWaitSeconds;
    }

    /// <summary>
    /// The host leaves the totals handed on in the room: the copy of the game holds each seat's total as
    /// that player's own client last wrote it, which misses the rounds a returning player was away for.
    /// </summary>
    private void ShareSeriesTotals(IEnumerable<PlayerDetail> records)
    {
        if (!IsHost)
            return;
        var text = string.Join(";", records.Select(r => r.userId + ":" + r.lastGameScore.ToString(CultureInfo.InvariantCulture)));
        Room.SetRoomProperties(new Dictionary<string, object?> { [RoomPropertyKeys.SeriesTotals] = text });
    }

    /// <summary>The copy's seats take the totals the room holds; an entry that is not "id:number" is skipped.</summary>
    private void TakeSeriesTotals(GameSnapshot snapshot)
    {
        var totals = new Dictionary<string, int>();
        foreach (var entry in RoomText(RoomPropertyKeys.SeriesTotals).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = entry.LastIndexOf(':');
            if (colon > 0 && int.TryParse(entry.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var total))
                totals[entry[..colon]] = total;
        }
        foreach (var seat in snapshot.Seats)
        {
            if (totals.TryGetValue(seat.Detail.userId, out var total))
                seat.Detail.lastGameScore = total;
        }
    }
}
