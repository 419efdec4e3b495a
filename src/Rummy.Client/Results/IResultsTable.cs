using Rummy.Client.Cards;
using Rummy.Client.Records;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Results;

/// <summary>
/// What the round results need of the table session. The table screen implements it and hands it
/// to <see cref="RoundResults.Create"/>.
/// </summary>
public interface IResultsTable
{
    /// <summary>The seat views, in seat order.</summary>
    IReadOnlyList<IResultsSeat> Seats { get; }

    /// <summary>This client's player id (the stored "playerid").</summary>
    string LocalUserId { get; }

    /// <summary>This client is the room's host.</summary>
    bool IsHost { get; }

    /// <summary>The room's name, which is also the game id of the web calls.</summary>
    string RoomName { get; }

    /// <summary>The room's "gameMode" text: "points", "pool" or "deals".</summary>
    string GameMode { get; }

    /// <summary>The room's "subGameMode" text.</summary>
    string SubGameMode { get; }

    /// <summary>The room's "joiningFee" text: the value of one point at a points table.</summary>
    string JoiningFee { get; }

    /// <summary>Players now in the room.</summary>
    int PlayerCount { get; }

    /// <summary>The room's seat count.</summary>
    int MaxPlayers { get; }

    /// <summary>The local hand has sent its own result.</summary>
    bool LocalCardsShowed { get; }

    /// <summary>The deal's card set (jokers assigned), for turning card names back into cards.</summary>
    RummyCards Cards { get; }

    /// <summary>This client's web calls.</summary>
    BackendApi Backend { get; }

    /// <summary>This client's preferences ("ADMIN_COMMISSION", "playerid", "LastDeal", "LAST_ROOM").</summary>
    PreferencesStore Preferences { get; }

    /// <summary>
    /// The local date and time for transaction ids. Take it from the table's clock, so that rounds
    /// played on a virtual clock still get distinct ids.
    /// </summary>
    DateTime LocalNow { get; }

    /// <summary>A report came in: stop blocking the local player's input.</summary>
    void HideInteractBlocker();

    /// <summary>The scoreboard opens over the table: hide the game panel.</summary>
    void HideGamePanel();

    /// <summary>The end-of-round countdown starts: the host names the next room ("nextRoomId").</summary>
    void PrepareNextRoom();

    /// <summary>
    /// The end-of-round countdown has run out: leave when <paramref name="switchTable"/> is false
    /// (or a split was accepted), otherwise move on to the next round or table.
    /// </summary>
    void EndOfRoundCountdownEnded(bool switchTable);
}
