using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

/// <summary>
/// The table session of one client: start-up and seating, the joker, turns and their timers,
/// declarations, drops and the end of the round. The host decides what must be the same for all
/// and tells the others with table events; every client follows the events.
/// </summary>
public sealed partial class GameplayNetworkManager : Component, IRoomCallbacks
{
    public TableContext context = null!;
    public RummyAnimation animation = null!;
    public List<PlayerController> controllers = [];
    public List<PlayerDetail?> playerDetails = [];
    public bool botAvaialble;
    public bool gameStarted;
    public bool manuallyDisconnected;
    public string currentMode = "points";

    /// <summary>Index of the joker card in the first deck.</summary>
    public int selectedJokerCard = -1;

    private TableEventRouter? router;
    private TableEventSubscription? subscription;

    public static GameplayNetworkManager? instance => SingleInstance<GameplayNetworkManager>.Instance;

    /// <summary>True from the moment a declaration has been handled; no turn passes after it.</summary>
    public bool WinnerDeclared { get; private set; }

    /// <summary>The seat views in screen order; view 0 is the local player's.</summary>
    public IReadOnlyList<PlayerController> GetPlayerController => controllers;

    public IRoomClient Room => context.Room;

    public ClientApp App => context.App;

    public RummyCards Cards => animation.rummyCards;

    public bool IsHost => Room.IsMasterClient;

    public string LocalUserId => App.Preferences.GetString(PrefKeys.PlayerId);

    public string RoomText(string key) =>
        Room.CurrentRoom?.Properties.TryGetValue(key, out var value) == true ? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "" : "";

    public PlayerController? SeatOf(string userId) => controllers.FirstOrDefault(c => c.UserId == userId);

    protected override void Awake() => SingleInstance<GameplayNetworkManager>.Claim(this);

    protected override void Start() => StartTask(StartUp());

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        turnWatch?.Dispose();
        if (router is not null)
            Room.RemoveCallbackTarget(router);
        Room.RemoveCallbackTarget(this);
    }

    /// <summary>The router every table component of this screen subscribes to.</summary>
    public TableEventRouter Router
    {
        get
        {
            if (router is null)
            {
                router = TableEventRouter.For(Room);
                Room.AddCallbackTarget(router);
            }
            return router;
        }
    }

    private void RegisterEvents()
    {
        Room.AddCallbackTarget(this);
        subscription = Router.Subscribe()
            .On(TableEventTypes.AddBot, AddBots)
            .On(TableEventTypes.StartGame, CheckPlayersAndStartGame)
            .On(TableEventTypes.GiveTurn, (GiveTurnPayload p) => OnGiveTurn(p.CurrentTurn))
            .On(TableEventTypes.SelectJoker, (SelectJokerPayload p) => OnSelectJoker(p.CardIndex))
            .On(TableEventTypes.SetTurnCard, (SetTurnCardPayload p) => OnSetTurnCard(p.CardIndex, p.UserId))
            .On(TableEventTypes.RearangePlayers, () => RearangePlayers(false))
            .On(TableEventTypes.AddCardToDrop, (AddCardToDropPayload p) => OnAddCardToDrop(p.DeckIndex, p.CardIndex))
            .On(TableEventTypes.ShowWinner, (ShowWinnerPayload p) => OnShowWinner(p.Name))
            .On(TableEventTypes.AddWinnerData, (AddWinnerDataPayload p, string sender) => OnAddWinnerData(p, sender))
            .On(TableEventTypes.DropPlayer, (DropPlayerPayload p) => OnDropPlayer(p.UserId, p.WrongShow))
            .On(TableEventTypes.ForwardWaitTurn, () => animation.ForwardTurn(true))
            .On(TableEventTypes.DoBotMove, (DoBotMovePayload p) => OnDoBotMove(p.BotUserId, p.GroupIndex, p.CardIndex));
        WatchTurns();
    }

    private void OnDoBotMove(string botUserId, int groupIndex, int cardIndex)
    {
        if (SeatOf(botUserId)?.Node.GetComponent<Rummy.Client.Bot.BotPlayer>() is { } bot)
            bot.StartTask(bot.ManageAndDropCard(groupIndex, cardIndex));
    }

    /// <summary>A label of the screen, when the screen has one of that name.</summary>
    private Label? ScreenLabel(string name) => Node.Descendants().FirstOrDefault(n => n.Name == name)?.GetComponent<Label>();
}
