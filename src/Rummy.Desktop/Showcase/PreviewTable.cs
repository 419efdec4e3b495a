/*
 * Answers the results views' questions about a table with constants, apart from the seats handed
 * in and the backend and preferences, which are read from the app on each access. The action
 * methods have empty bodies, so a view can call them, for instance when its countdown ends, and
 * nothing here changes.
 */
using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Platform.Preferences;

namespace Rummy.Desktop.Showcase;

/// <summary>A points table watched from outside: nobody's money moves and no history is written, so the preview makes no web calls.</summary>
internal sealed class PreviewTable(ClientApp app, IReadOnlyList<IResultsSeat> seats) : IResultsTable
{
    public IReadOnlyList<IResultsSeat> Seats { get; } = seats;
    public string LocalUserId => "";
    public bool IsHost => false;
    public string RoomName => "preview";
    public string GameMode => "points";
    public string SubGameMode => "none";
    public string JoiningFee => "0.5";
    public int PlayerCount => Seats.Count;
    public int MaxPlayers => 6;
    public bool LocalCardsShowed => true;
    /// <summary>
    /// Set once by the initializer, so each read returns the same jokered cards; an expression body
    /// would build a new set every time.
    /// </summary>
    public RummyCards Cards { get; } = Jokers("7");
    public BackendApi Backend => app.Backend;
    public PreferencesStore Preferences => app.Preferences;
    public DateTime LocalNow => new(2026, 12, 23, 21, 0, 0, DateTimeKind.Local);

    public void HideInteractBlocker()
    {
    }

    public void HideGamePanel()
    {
    }

    public void PrepareNextRoom()
    {
    }

    public void EndOfRoundCountdownEnded(bool switchTable)
    {
    }

    private static RummyCards Jokers(string rank)
    {
        var cards = RummyCards.CreateStandard(2);
        cards.AssignJokers(rank);
        return cards;
    }
}
