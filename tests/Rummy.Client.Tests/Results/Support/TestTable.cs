/*
 * Supplies the results code with a table whose settings a test fixes at creation and whose
 * callbacks leave a trace. Calls to hide panels or prepare the next room raise counters, and each
 * countdown end appends its flag, so a test can check both that a call came and how often. Wall
 * time is derived from the injected clock.
 */
using Rummy.Client.Cards;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;

namespace Rummy.Client.Tests.Results.Support;

/// <summary>The table session as one client's results see it, recording what they ask of it.</summary>
internal sealed class TestTable(BackendApi backend, PreferencesStore preferences, IClock clock) : IResultsTable
{
    /// <summary>
    /// Start of the table's local time. LocalNow adds the clock's seconds to it, so at 90 seconds
    /// it reads 21:01:30 whatever the real time is.
    /// </summary>
    private static readonly DateTime Epoch = new(2026, 12, 23, 21, 0, 0, DateTimeKind.Local);

    public List<TestSeat> SeatViews { get; init; } = [];
    /// <summary>
    /// The same list as SeatViews seen through the interface, so changes a test makes to a seat
    /// show up here at once.
    /// </summary>
    public IReadOnlyList<IResultsSeat> Seats => SeatViews;
    public string LocalUserId { get; init; } = "";
    public bool IsHost { get; init; }
    public string RoomName { get; init; } = "";
    public string GameMode { get; init; } = "points";
    public string SubGameMode { get; init; } = "none";
    public string JoiningFee { get; init; } = "1";
    public int PlayerCount { get; set; }
    public int MaxPlayers { get; init; } = 6;
    public bool LocalCardsShowed { get; set; } = true;
    public RummyCards Cards { get; } = RummyCards.CreateStandard(2);
    public BackendApi Backend { get; } = backend;
    public PreferencesStore Preferences { get; } = preferences;
    public DateTime LocalNow => Epoch.AddSeconds(clock.Now);

    public int BlockerHidden { get; private set; }
    public int GamePanelHidden { get; private set; }
    public int NextRoomsPrepared { get; private set; }
    public List<bool> CountdownEnds { get; } = [];

    public void HideInteractBlocker() => BlockerHidden++;
    public void HideGamePanel() => GamePanelHidden++;
    public void PrepareNextRoom() => NextRoomsPrepared++;
    public void EndOfRoundCountdownEnded(bool switchTable) => CountdownEnds.Add(switchTable);
}
