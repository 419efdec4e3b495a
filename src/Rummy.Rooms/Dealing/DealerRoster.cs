using Rummy.Rooms.Server;
using Rummy.Table.State;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// Who sits at which seat of a dealt table: the room's players in join order, then bots
/// ("_Bot_" and the seat index) in the seats left where the table takes bots. Fixed once the first
/// round is dealt; a player who leaves keeps the seat.
/// </summary>
public sealed class DealerRoster
{
    public const string BotPrefix = "_Bot_";

    private readonly List<SeatInfo> seats = [];

    public IReadOnlyList<SeatInfo> Seats => seats;

    public int Count => seats.Count;

    /// <summary>The seat of this user, or -1.</summary>
    public int SeatOf(string userId) => seats.FindIndex(s => !s.IsBot && s.PlayerId == userId);

    /// <summary>Seats the room's players in join order, and bots in the free seats up to <paramref name="seatCount"/> when <paramref name="withBots"/>.</summary>
    public static DealerRoster Seat(IEnumerable<Seat> players, int seatCount, bool withBots)
    {
        var roster = new DealerRoster();
        foreach (var player in players.Take(seatCount))
            roster.seats.Add(new SeatInfo(player.UserId, IsBot: false));
        while (withBots && roster.seats.Count < seatCount)
            roster.seats.Add(new SeatInfo(BotPrefix + roster.seats.Count, IsBot: true));
        return roster;
    }

    public static DealerRoster Restore(IEnumerable<SeatInfo> seats)
    {
        var roster = new DealerRoster();
        roster.seats.AddRange(seats);
        return roster;
    }
}
