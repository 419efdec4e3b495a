using System.Globalization;
using System.Numerics;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;
using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.Client.Table.Dealt;

/// <summary>
/// The table screen's views as a dealt table drives them: the seats, the closed deck, the pile, the
/// joker and show slot, the turn line, the hand and the scoreboard, each set from the seat's
/// knowledge of the table. Every call lays out the whole table, so a view sent on a return shows at once.
/// </summary>
public sealed class DealtTableView : Component
{
    public List<PlayerController> seats = [];
    public DealtHandView hand = null!;
    public DealtScoreboard scoreboard = null!;
    public DealtCardFaces faces = null!;
    public Node closedDeck = null!;
    public Label closedCount = null!;
    public Node pile = null!;
    public Picture pileFace = null!;
    public Node jokerSlot = null!;
    public Picture jokerFace = null!;
    public Node showSlot = null!;
    public Picture showFace = null!;
    public Label turnLine = null!;
    public Label notice = null!;

    private readonly Dictionary<int, SeatStatus> statusShown = [];
    private Card pileShown;
    private double ringDeadline;
    private double ringLength = 1;
    private int seatedCount = -1;

    /// <summary>The view that shows seat <paramref name="seat"/>: the local seat is at the bottom, the others follow round the table.</summary>
    public PlayerController? ViewOf(DealtSeatState state, int seat)
    {
        var count = state.Seats.Count;
        if (count == 0 || seats.Count == 0 || seat < 0)
            return null;
        var local = Math.Max(state.Seat, 0);
        var place = ((seat - local) % count + count) % count;
        return place < seats.Count ? seats[place] : null;
    }

    public void Refresh(DealtSeatState state, double now)
    {
        faces.SetJoker(state.Joker);
        Seat(state);
        var dealt = state.Phase != TablePhase.NotStarted;
        closedDeck.SetActive(dealt && state.ClosedCount > 0);
        closedCount.Text = dealt ? "Closed deck (" + state.ClosedCount.ToString(CultureInfo.InvariantCulture) + ")" : "Closed deck";
        var top = state.Pile.Count > 0 ? state.Pile[^1] : Card.None;
        pileFace.Sprite = faces.Face(top);
        pile.Color = top.IsNone ? new Rummy.Platform.Graphics.Color(0, 0, 0, 0) : Rummy.Platform.Graphics.Color.White;
        if (top != pileShown && !top.IsNone)
        {
            pile.Scale = new Vector2(1.2f);
            pile.ScaleTo(1, 0.2f).SetEase(Ease.OutCubic);
        }
        pileShown = top;
        jokerSlot.SetActive(!state.Joker.IsNone);
        jokerFace.Sprite = faces.Face(state.Joker);
        showSlot.SetActive(!state.ShowCard.IsNone && state.Phase is TablePhase.Showing);
        showFace.Sprite = faces.Face(state.ShowCard);
        hand.Show(state.Groups);
        turnLine.Text = TurnLine(state, now);
        foreach (var seat in state.Seats)
        {
            if (ViewOf(state, seat.Seat) is not { } view)
                continue;
            view.turnSlider?.Node.SetActive(seat.Seat == state.Turn && state.Phase == TablePhase.Playing);
            view.cardsImage?.SetActive(seat.Seat != state.Seat && seat.CardCount > 0 && seat.Status == SeatStatus.Playing);
            if (view.pointsText is not null)
                view.pointsText.Text = state.Mode == TableMode.Points ? "" : seat.Score.ToString(CultureInfo.InvariantCulture);
            ShowStatus(view, seat);
        }
        if (state.Result is { } result && state.Phase is TablePhase.RoundOver or TablePhase.SeriesOver)
        {
            if (!scoreboard.IsShown)
                scoreboard.Show(result, state.Seats, faces, state.Mode.ToString());
        }
        else if (scoreboard.IsShown)
            scoreboard.Hide();
    }

    /// <summary>Each frame: the turn line's seconds, and the ring of the seat holding the turn emptying as its time runs out.</summary>
    public void Tick(DealtSeatState state, double now)
    {
        turnLine.Text = TurnLine(state, now);
        if (state.Phase != TablePhase.Playing || ViewOf(state, state.Turn)?.turnSlider is not { } ring)
            return;
        // The ring is full when the turn is first seen and empty at the dealer's deadline.
        if (state.TurnDeadline != ringDeadline)
            (ringDeadline, ringLength) = (state.TurnDeadline, Math.Max(1, state.TurnDeadline - now));
        ring.FillAmount = (float)Math.Clamp((state.TurnDeadline - now) / ringLength, 0, 1);
    }

    /// <summary>The line under the pile: whose turn, and the time left on the room's clock.</summary>
    public static string TurnLine(DealtSeatState state, double now)
    {
        var left = (int)Math.Max(0, Math.Ceiling((state.Phase == TablePhase.Showing ? state.ShowDeadline : state.TurnDeadline) - now));
        var seconds = left.ToString(CultureInfo.InvariantCulture) + " s";
        return state.Phase switch
        {
            TablePhase.NotStarted => "Waiting for the deal...",
            TablePhase.Playing when state.HoldsTurn => (state.Step == TurnStep.Pick ? "Your turn: pick a card" : "Your turn: discard a card") + " | " + seconds,
            TablePhase.Playing => (state.SeatAt(state.Turn)?.NickName ?? "") + "'s turn | " + seconds,
            TablePhase.Showing when state.SeatAt(state.Seat) is { HasShown: false, Status: SeatStatus.Playing } => "Show your cards | " + seconds,
            TablePhase.Showing => (state.SeatAt(state.Declarer)?.NickName ?? "") + " declared | " + seconds,
            _ => "Round over",
        };
    }

    private void Seat(DealtSeatState state)
    {
        if (state.Seats.Count == seatedCount)
            return;
        seatedCount = state.Seats.Count;
        statusShown.Clear();
        foreach (var seat in state.Seats)
        {
            ViewOf(state, seat.Seat)?.SetPlayer(new PlayerDetail
            {
                name = seat.NickName.Length > 0 ? seat.NickName : seat.UserId,
                index = seat.Seat,
                isBot = seat.IsBot,
                isActive = true,
                userId = seat.UserId,
            }, force: true);
        }
    }

    private void ShowStatus(PlayerController view, DealtSeat seat)
    {
        var before = statusShown.GetValueOrDefault(seat.Seat, SeatStatus.Waiting);
        statusShown[seat.Seat] = seat.Status;
        if (before == seat.Status)
            return;
        if (seat.Status == SeatStatus.Dropped)
            view.Deactivate(showNameOnAnim: true);
        else if (seat.Status == SeatStatus.WrongShow)
            view.WrongShow(showNameOnAnim: true);
    }
}
