using Rummy.Client.App;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    /// <summary>
    /// A player left a running table: the seat stays in play marked offline, its turns time out on the
    /// host, and at a declaration the host reports it as a drop.
    /// </summary>
    private void MarkOffline(RoomPlayer player)
    {
        GameDebug.Log("Player Left Room: " + player.NickName + " || ID: " + player.UserId);
        Room.SetRoomOpen(true);
        Room.SetRoomVisible(true);
        if (App.Preferences.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault) == 1)
            App.Vibration.Vibrate();
        Room.SetRoomProperties(new Dictionary<string, object?> { [RoomPropertyKeys.DisconnectedTime(player.UserId)] = Room.ServerTime });
        SetOffline(player.UserId, true);
        // Gone after the declaration, it sends no report of its own (a client back too late goes home).
        if (WinnerDeclared && IsHost && SeatOf(player.UserId) is { } seat && receivedResults.All(r => r.Record.uid != player.UserId))
            ReportOffline(seat);
    }

    /// <summary>A seated player is back: the seat plays on as before. Someone with no seat is not seated once the game runs.</summary>
    private void MarkOnline(RoomPlayer player)
    {
        GameDebug.Log("Entered New Player: " + player.NickName + " || ID: " + player.UserId);
        if (SeatOf(player.UserId) is null)
            return;
        var humans = playerDetails.Count(d => d is { isBot: false, userId: not "0" });
        if (humans == (Room.CurrentRoom?.PlayerCount ?? 0))
        {
            Room.SetRoomOpen(false);
            Room.SetRoomVisible(false);
        }
        SetOffline(player.UserId, false);
    }

    private void SetOffline(string userId, bool offline)
    {
        foreach (var detail in playerDetails)
        {
            if (detail?.userId == userId)
                detail.isOffline = offline;
        }
        if (SeatOf(userId) is { } seat)
        {
            seat.PlayerOffline(offline);
            OfflineBadge.Show(seat, offline);
        }
    }
}
