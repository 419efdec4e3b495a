using System.Security.Cryptography;
using Rummy.Client.App;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;
using Rummy.Table.Bots;
using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.Client.Table.Dealt;

/// <summary>
/// The table session of a client at a table the room server deals. It keeps the seat's knowledge
/// from the dealer's messages, has the views show it, and turns the player's taps into commands;
/// the dealer decides each one, and a refused one is shown with its reason and changes nothing.
/// </summary>
public sealed class DealtTableSession : Component, IRoomEventHandler, IRoomCallbacks
{
    /// <summary>How long an autoplayed seat waits after the table moves before it acts, so each move can be seen.</summary>
    public const double AutoplayPause = 0.8;

    private const string NoSeatYet = "NoSuchSeat:";
    private const int MaxGroups = 6;
    private const int SeedBytes = 16;

    public TableContext context = null!;
    public DealtTableView view = null!;

    private int actedOn = -1;
    private double actAt;
    private bool ended;
    private int sortedRound;
    private bool leaving;
    private double? overAt;
    private double? reconnectAt;

    private DealtSeatState? state;

    public DealtSeatState State => state ??= new DealtSeatState(LocalUserId);

    /// <summary>The local seat plays itself by the table library's bot policy over its own view.</summary>
    public bool Autoplay { get; set; }

    /// <summary>The dealer's last refusal of this client's command ("NotYourTurn: It is not your turn."); empty while none.</summary>
    public string LastRefusal { get; private set; } = "";

    /// <summary>The seed this seat sent for the coming (or last) deal; empty before the first.</summary>
    public string SentSeed { get; private set; } = "";

    /// <summary>Commands sent to the dealer, in order.</summary>
    public int CommandsSent { get; private set; }

    /// <summary>Real seconds between the frames a table in play asks for while nothing else moves.</summary>
    public const double ClockFrameSeconds = 0.2;

    /// <summary>Seconds between tries to get a lost connection back.</summary>
    public const double ReconnectSeconds = 2;

    /// <summary>How long the last scoreboard of a table stays up before the table is over for its player.</summary>
    public const double ScoreboardSeconds = 10;

    /// <summary>Raised once a round's scoreboard is on show.</summary>
    public event Action? RoundEnded;

    /// <summary>Raised once the table's last scoreboard has had its time: the player moves on.</summary>
    public event Action? TableOver;

    public IRoomClient Room => context.Room;

    public string LocalUserId => context.App.Preferences.GetString(PrefKeys.PlayerId);

    public static DealtTableSession? instance => SingleInstance<DealtTableSession>.Instance;

    /// <summary>Whether the room's table is dealt by the room server (its "dealt" property).</summary>
    public static bool IsDealt(IRoomClient room) => room.CurrentRoom?.Properties.GetValueOrDefault(RoomPropertyKeys.Dealt) is true;

    public void PickFromDeck() => Send(DealtCommand.PickFromDeck());

    public void PickFromPile() => Send(DealtCommand.PickFromPile());

    /// <summary>Discards the selected card; nothing is sent while no card is selected.</summary>
    public void DiscardSelected()
    {
        if (view.hand.Selected is { IsNone: false } card)
            Send(DealtCommand.Discard(card));
        else
            Notice("Select a card to discard.");
    }

    /// <summary>Declares with the selected card on the show slot and the rest as grouped.</summary>
    public void DeclareSelected()
    {
        var card = view.hand.Selected;
        if (card.IsNone)
        {
            Notice("Select the card for the show slot.");
            return;
        }
        var rest = State.Groups.Select(g => (IReadOnlyList<Card>)g.Where(c => c != card).ToList()).Where(g => g.Count > 0).ToList();
        Send(DealtCommand.Declare(card, rest));
    }

    public void Drop() => Send(DealtCommand.Drop());

    /// <summary>After another seat's declaration: shows the cards as they are grouped.</summary>
    public void FinishShow() => Send(DealtCommand.FinishShow(null));

    /// <summary>
    /// Asks the table library's arranger for the hand's best grouping and keeps it as the seat's own; the
    /// cards left out of the melds are laid out by suit where the six groups allow it.
    /// </summary>
    public void SortHand()
    {
        var cards = State.Groups.SelectMany(g => g).ToArray();
        if (cards.Length == 0)
            return;
        var arranged = HandArranger.Arrange(cards, State.Joker.IsNone ? Rank.None : State.Joker.Rank);
        var groups = arranged.ToGroups().ToList();
        if (arranged.Melds < groups.Count)
        {
            var bySuit = groups[^1].GroupBy(c => c.Suit).OrderBy(g => g.Key).Select(g => (IReadOnlyList<Card>)g.OrderBy(c => c.Rank).ToList()).ToList();
            if (arranged.Melds + bySuit.Count <= MaxGroups)
                groups = [.. groups.Take(arranged.Melds), .. bySuit];
        }
        Send(DealtCommand.Group(groups));
    }

    public void Tap(Card card) => view.hand.Select(card);

    /// <summary>Checks the last round's revealed deal on this client and shows what the check found.</summary>
    public string VerifyDeal()
    {
        var text = State.Reveal is not { } reveal
            ? "The dealer has not revealed this deal yet."
            : DealtDealCheck.Check(reveal, State.DealCommitment, State.Seat, State.DealtHand, State.Joker, State.DealtOpenCard) ?? DealtDealCheck.Verified;
        view.scoreboard.verifyText.Text = text;
        return text;
    }

    /// <summary>Leaves the table by the player's own decision; the dealer drops a seat still in the round, and the room exit goes home.</summary>
    public void Leave()
    {
        leaving = true;
        if (Room.InRoom)
            Room.LeaveRoom(becomeInactive: false);
        else
            Host!.Screens.Load(ScreenManager.HOME_SCREEN);
    }

    /// <summary>A lost connection is tried again every few seconds; the dealer keeps the seat meanwhile, its turns running out on the clock.</summary>
    public void OnDisconnected(DisconnectCause cause)
    {
        if (leaving)
            return;
        reconnectAt = Host!.Time;
        Notice("Connection lost: reconnecting...");
    }

    /// <summary>Back in the room: the dealer sends the seat's view again, and it is asked for in any case.</summary>
    public void OnJoinedRoom()
    {
        if (reconnectAt is null)
            return;
        reconnectAt = null;
        Notice("");
        Send(DealtCommand.View());
    }

    public void OnLeftRoom()
    {
        if (!leaving)
            return;
        context.App.Preferences.SetString(PrefKeys.LastRoom, "");
        Host!.Screens.Load(ScreenManager.HOME_SCREEN);
    }

    public void OnEvent(RoomEvent roomEvent)
    {
        if (roomEvent.SenderActorNumber != DealtTableCodes.DealerActorNumber || roomEvent.Payload is not IReadOnlyDictionary<string, object?> payload)
            return;
        if (!State.Apply(roomEvent.Code, payload))
            return;
        // The deal's seed mixes in one of this seat's own, so the dealer alone does not choose the deal.
        if (roomEvent.Code == DealtTableCodes.Commitment && State.Seat >= 0)
        {
            SentSeed = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(SeedBytes));
            Send(DealtCommand.Seed(SentSeed));
        }
        if (roomEvent.Code is not DealtTableCodes.Commitment and not DealtTableCodes.Reveal)
            LastRefusal = "";
        Show();
        if (roomEvent.Code == DealtTableCodes.HoldRefused)
            Notice("Your stake could not be held, so this table plays without you: " + State.HoldRefusal);
    }

    public void OnRaiseEventFailed(short code, string message)
    {
        if (code != RoomErrorCodes.CommandRefused)
            return;
        GameDebug.Log("Dealer refused || " + message);
        // Before the dealer seats the table, the view this screen asks for at its start is not there yet: the seating will come.
        if (State.Seat < 0 && message.StartsWith(NoSeatYet, StringComparison.Ordinal))
            return;
        LastRefusal = message;
        Notice(Readable(message));
    }

    /// <summary>The sentence after the reason's name: "NotYourTurn: It is not your turn." reads "It is not your turn."</summary>
    public static string Readable(string refusal)
    {
        var colon = refusal.IndexOf(": ", StringComparison.Ordinal);
        return colon > 0 && !refusal[..colon].Contains(' ', StringComparison.Ordinal) ? refusal[(colon + 2)..] : refusal;
    }

    protected override void Awake() => SingleInstance<DealtTableSession>.Claim(this);

    protected override void Start()
    {
        Room.AddCallbackTarget(this);
        context.App.Preferences.SetString(PrefKeys.LastRoom, Room.CurrentRoom?.Name ?? "");
        // Whatever the dealer said before this screen listened is in the view it sends back.
        Send(DealtCommand.View());
        Show();
    }

    protected override void Update()
    {
        // The countdowns, the autoplay's pause and the retries move on by the clock alone, which no tween announces.
        if (State.Phase is TablePhase.Playing or TablePhase.Showing || overAt is not null || reconnectAt is not null)
            Host!.RequestFrame(ClockFrameSeconds);
        view.Tick(State, Room.ServerTime);
        if (overAt is { } at && Host!.Time >= at)
        {
            overAt = null;
            TableOver?.Invoke();
        }
        if (reconnectAt is { } retry && Host!.Time >= retry)
        {
            reconnectAt = Host.Time + ReconnectSeconds;
            if (!Room.IsConnected)
                Room.ReconnectAndRejoin();
        }
        if (!Autoplay || State.Version == actedOn)
            return;
        var now = Host!.Time;
        if (actAt <= 0)
            actAt = now + AutoplayPause;
        if (now < actAt)
            return;
        actedOn = State.Version;
        actAt = 0;
        // A person sorts the dealt cards first; the dealer keeps the grouping as the seat's own.
        if (State.Phase == TablePhase.Playing && sortedRound != State.Round && State.CardCount > 0)
        {
            sortedRound = State.Round;
            SortHand();
        }
        else if (BotPolicy.Choose(State.ToView()) is { } command && DealtCommand.Of(command) is { } wire)
            Send(wire);
    }

    protected override void OnDestroy() => Room.RemoveCallbackTarget(this);

    private void Show()
    {
        view.Refresh(State, Room.ServerTime);
        var over = State.Result is not null && State.Phase is TablePhase.RoundOver or TablePhase.SeriesOver;
        if (over && !ended)
        {
            ended = true;
            if (State.Phase == TablePhase.SeriesOver)
                overAt = Host!.Time + ScoreboardSeconds;
            RoundEnded?.Invoke();
        }
        else if (!over)
            ended = false;
    }

    private void Send(DealtCommand command)
    {
        CommandsSent++;
        Room.RaiseEvent(command.Code, command.Payload, ReceiverGroup.Others);
    }

    private void Notice(string text)
    {
        view.notice.Text = text;
        view.notice.Node.SetActive(text.Length > 0);
    }
}
