using System.Globalization;
using Rummy.Client.Table;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Records;

/// <summary>
/// The game state log: records every step of a table with the game-server API so that the service
/// holds a copy of each game. Each operation queues one form in the client's <see cref="RecordOutbox"/>,
/// which posts it in its game's order, writes a debug line per attempt and sends it again after a passing
/// refusal; nobody at the table waits for it. The host records the table's own steps and the bots'
/// seats, each client its own seat and moves. Without a current room nothing is sent.
/// </summary>
public sealed class StateManager : Component
{
    /// <summary>No hand counts more than this; a report above it is recorded at the cap.</summary>
    public const int MaxReportedPoints = Rummy.Table.Melds.MeldRules.PointsCap;

    private bool claimed;

    /// <summary>The game state log of the client whose frame is running.</summary>
    public static StateManager? instance => SingleInstance<StateManager>.Instance;

    /// <summary>The web calls; set when the table screen is built.</summary>
    public BackendApi? Backend { get; set; }

    /// <summary>The room service; set when the table screen is built.</summary>
    public IRoomClient? Room { get; set; }

    /// <summary>The service has answered the record of this client's own seat (the table's money waits for it).</summary>
    public bool LocalSeatRecorded { get; private set; }

    /// <summary>A seat was filled: a bot's seat is recorded by the host, a human's by that human's own client.</summary>
    public void AddPlayer(SeatRecord seat)
    {
        var recordsHere = seat.IsBot ? IsHost : claimed && seat.UserId == LocalUserId;
        if (!recordsHere)
            return;
        Action<BackendResponse>? answered = seat.IsBot ? null : _ => LocalSeatRecorded = true;
        Post("game/add-player", "Add Player: ", answered, form =>
        {
            form.Add("userId", seat.UserId)
                .Add("name", seat.Name)
                .Add("index", seat.Index)
                .Add("isBot", seat.IsBot)
                .Add("isActive", seat.IsActive)
                .Add("turnCardNumber", seat.TurnCardNumber)
                .Add("lastGameScore", seat.LastGameScore);
            if (!string.IsNullOrEmpty(seat.ProfilePicUrl))
                form.Add("profilePicUrl", seat.ProfilePicUrl);
        });
    }

    /// <summary>The game has started at the table; host only.</summary>
    public void StartGame()
    {
        if (IsHost)
            Post("game/start", "Start Game: ", static _ => { });
    }

    /// <summary>The joker card was drawn: deck 0 and the card's position in it; host only.</summary>
    public void SetJoker(int dakId, int cardId)
    {
        if (IsHost)
            Post("game/set-joker", "Set Joker: ", form => form.Add("dakId", dakId).Add("cardId", cardId));
    }

    /// <summary>The first open card was turned up on the discard pile.</summary>
    public void AddDropCard(string dakId, string cardId) =>
        Post("game/add-drop-card", "Add Drop Card: ", form => form.Add("dakId", dakId).Add("cardId", cardId));

    /// <summary>One card was dealt to a seat.</summary>
    public void AddCard(string userId, string dakId, string cardId, bool isJoker)
    {
        var joker = isJoker ? "joker_" : "";
        Post("game/add-card", "Add Card: ", form => Card(form, userId, dakId, cardId).Add("isJoker", joker), " || " + joker);
    }

    /// <summary>A player or bot picked a card, from the discard pile when <paramref name="fromDrop"/>, else from the closed deck.</summary>
    public void PickCard(string userId, string dakId, string cardId, bool isJoker, bool fromDrop = false)
    {
        var joker = isJoker ? "_joker" : "";
        Post("game/pick-card", "Pick Card: ", form => Card(form, userId, dakId, cardId).Add("isJoker", joker).Add("fromDrop", fromDrop ? 1 : 0), " || " + joker);
    }

    /// <summary>A player or bot discarded a card; <paramref name="showCard"/> when it was laid as the show card, off the pile.</summary>
    public void DropCard(string userId, string dakId, string cardId, bool showCard = false) =>
        Post("game/drop-card", "Drop Card: ", form =>
        {
            Card(form, userId, dakId, cardId);
            if (showCard)
                form.Add("showCard", 1);
        });

    /// <summary>A seat dropped out of the deal, or made a wrong show.</summary>
    public void DropPlayer(string userId, bool wrongShow) =>
        Post("game/drop-player", "Drop Player: ", form => form.Add("userId", userId).Add("wrongShow", wrongShow));

    /// <summary>A seat's report at the show (the one-record result JSON and its integer points), kept so the deal can be replayed.</summary>
    public void AddResult(string userId, string reportJson, int points) =>
        Post("game/result", "Add Result: ", form => form.Add("userId", userId).Add("points", Math.Clamp(points, 0, MaxReportedPoints)).Add("report", reportJson));

    /// <summary>The points of a hand as its turn begins.</summary>
    public void SetPoints(string userId, int points) =>
        Post("game/player-points", "Set Points: ", form => form.Add("userId", userId).Add("points", points));

    public void SkipTurn(string userId) =>
        Post("game/skip-turn", "Skip Turn: ", form => form.Add("userId", userId));

    /// <summary>The table moves on to deal <paramref name="round"/> with the series' turn offset.</summary>
    public void ChangeRound(int round, int turnOffset) =>
        Post("game/change-round", "Change Round: ", form => form.Add("round", round).Add("turnOffset", turnOffset));

    /// <summary>The local player left the table by choice.</summary>
    public void ManuallyLeftGame() =>
        Post("game/manually-left", "Leave Game: ", form => form.Add("userId", LocalUserId));

    /// <summary>The winner has been declared; host only.</summary>
    public void WinnerDeclare()
    {
        if (IsHost)
            Post("game/winner", "Winner Declare: ", static _ => { });
    }

    protected override void Awake()
    {
        if (!SingleInstance<StateManager>.Claim(this))
            return;
        if (Backend is null || Room is null)
            throw new InvalidOperationException("The game state log needs its web calls and its room service when it is created.");
        claimed = true;
    }

    /// <summary>The table screen has been created: the host records the game.</summary>
    protected override void Start()
    {
        if (!IsHost || Room!.CurrentRoom is not { } room)
            return;
        Post("game/create", "Create Game: ", form =>
        {
            var properties = room.Properties;
            form.Add("userId", LocalUserId)
                .Add("gameType", PropertyText(properties, RoomPropertyKeys.GameMode))
                .Add("gameStyle", PropertyText(properties, RoomPropertyKeys.Style))
                .Add("entryFee", PropertyText(properties, RoomPropertyKeys.JoiningFee));
        });
    }

    private bool IsHost => claimed && Room!.IsMasterClient;

    private string LocalUserId => Room!.UserId ?? "";

    /// <summary>Builds the form behind "gameId" and starts the post; a client outside any room sends nothing.</summary>
    private void Post(string path, string label, Action<WebForm> fields, string logSuffix = "") => Post(path, label, null, fields, logSuffix);

    private void Post(string path, string label, Action<BackendResponse>? answered, Action<WebForm> fields, string logSuffix = "")
    {
        if (!claimed || Room!.CurrentRoom is not { } room)
            return;
        var form = new WebForm().Add("gameId", room.Name);
        fields(form);
        RecordOutbox.Of(Host!).Send(room.Name, Backend!, path, form, label, answered, logSuffix);
    }

    private static WebForm Card(WebForm form, string userId, string dakId, string cardId) =>
        form.Add("userId", userId).Add("dakId", dakId).Add("cardId", cardId);

    private static string PropertyText(IReadOnlyDictionary<string, object?> properties, string key) =>
        properties.TryGetValue(key, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : "";
}
