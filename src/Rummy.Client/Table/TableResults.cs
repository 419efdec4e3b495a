/*
 * Gives the round results a narrow view of the table. Its properties read through to the table
 * manager on each access, so they follow the room as it changes, and no copy is kept here. The
 * methods act back on the table: they hide its nodes, publish the next room's id and pass on the
 * end of the countdown.
 */
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Table;

/// <summary>What the round results read of this client's table session, and what they ask of it.</summary>
public sealed class TableResults(GameplayNetworkManager table) : IResultsTable
{
    /// <summary>
    /// Local kind carries through AddSeconds, which PrepareNextRoom needs for its conversion to
    /// UTC. A ServerTime of 90 gives 00:01:30 local time.
    /// </summary>
    private static readonly DateTime Epoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public IReadOnlyList<IResultsSeat> Seats => table.controllers;

    public string LocalUserId => table.LocalUserId;

    public bool IsHost => table.IsHost;

    public string RoomName => table.Room.CurrentRoom?.Name ?? "";

    public string GameMode => table.RoomText(RoomPropertyKeys.GameMode);

    public string SubGameMode => table.RoomText(RoomPropertyKeys.SubGameMode);

    public string JoiningFee => table.RoomText(RoomPropertyKeys.JoiningFee);

    public int PlayerCount => table.Room.CurrentRoom?.PlayerCount ?? 0;

    public int MaxPlayers => table.Room.CurrentRoom?.MaxPlayers ?? table.controllers.Count;

    /// <summary>
    /// Reads the first controller, so the local player must sit at index 0; no seat or no
    /// PlayerCards gives false.
    /// </summary>
    public bool LocalCardsShowed => table.controllers.FirstOrDefault()?.Node.GetComponent<PlayerCards>()?.cardsShowed ?? false;

    public RummyCards Cards => table.Cards;

    public BackendApi Backend => table.App.Backend;

    public PreferencesStore Preferences => table.App.Preferences;

    /// <summary>From the room's shared clock: real time at a real table, the virtual clock in tests and the simulator.</summary>
    public DateTime LocalNow => Epoch.AddSeconds(table.Room.ServerTime);

    public void HideInteractBlocker() => table.Node.FindChild("InteractBlocker")?.SetActive(false);

    public void HideGamePanel()
    {
        foreach (var name in new[] { "HandCanvas", "HandButtons", "Points", "GroupingReminder", "DeclaredNotice", "ExtraTimeNotice" })
            table.Node.FindChild(name)?.SetActive(false);
    }

    /// <summary>
    /// The id is 15 UTC digits down to milliseconds, then the user id, which keeps ids from
    /// different users apart within one millisecond.
    /// </summary>
    public void PrepareNextRoom() => table.Room.SetRoomProperties(new Dictionary<string, object?>
    {
        [RoomPropertyKeys.NextRoomId] = LocalNow.ToUniversalTime().ToString("yyMMddHHmmssfff", CultureInfo.InvariantCulture) + LocalUserId,
    });

    public void EndOfRoundCountdownEnded(bool switchTable) => table.EndOfRound(switchTable);
}
