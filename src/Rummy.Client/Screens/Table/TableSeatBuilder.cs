using System.Numerics;
using Rummy.Client.Table;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using static Rummy.Client.Screens.Table.TableWidgets;

namespace Rummy.Client.Screens.Table;

/// <summary>The six seat views around the felt; view 0 is the local player's, above the hand.</summary>
public static class TableSeatBuilder
{
    public static readonly Vector2 SeatSize = new(96, 96);

    /// <summary>Seat centres in screen order, going round the table from the local seat; the top one clears a series' strip under the top bar.</summary>
    public static readonly Vector2[] Places =
    [
        new(84, 604), new(84, 452), new(84, 262), new(270, 146), new(456, 262), new(456, 452),
    ];

    /// <summary>Where the views a smaller table uses sit, so its seats spread round the felt.</summary>
    private static readonly Dictionary<int, Vector2[]> PlacesBySeats = new()
    {
        [3] = [Places[0], new(84, 236), new(456, 236)],
        [4] = [Places[0], new(84, 440), Places[3], new(456, 440)],
        [5] = [Places[0], Places[1], Places[2], Places[4], Places[5]],
    };

    /// <summary>
    /// The six seat views; a table of <paramref name="seats"/> uses the first ones (two seats: views 0 and 3).
    /// Each seat's hand shows <paramref name="cardBack"/>, the back of the closed deck.
    /// </summary>
    public static List<PlayerController> Build(Node parent, Action<string> announce, int seats, string cardBack)
    {
        var views = new List<PlayerController>();
        for (var i = 0; i < Places.Length; i++)
        {
            var place = PlacesBySeats.TryGetValue(seats, out var spread) && i < spread.Length ? spread[i] : Places[i];
            views.Add(BuildSeat(parent, i, place, announce, cardBack));
        }
        return views;
    }

    /// <summary>
    /// Where a seat shows its toss card: on the avatar's top edge, between its own plate and the plate of the
    /// seat above; the player's own seat and the seat at the top, which have no room above, show it on the right.
    /// </summary>
    private static Vector2 TossPlace(int index, Vector2 place) =>
        index == 0 || place.X == Places[3].X ? new Vector2(126, 40) : new Vector2(48, -30);

    private static PlayerController BuildSeat(Node parent, int index, Vector2 place, Action<string> announce, string cardBack)
    {
        var seat = Centered(parent, "Seat " + index, place, SeatSize);
        var back = Centered(seat, "CardsImage", new Vector2(90, 72), new Vector2(30, 42));
        Image(back, cardBack);
        back.SetActive(false);
        var ring = Centered(seat, "TurnRing", SeatSize / 2, SeatSize + new Vector2(14));
        var ringPicture = Image(ring, "ui/round", new Color(0, 1, 0, 1));
        ringPicture.FillMethod = FillMethod.Radial360;
        ring.SetActive(false);
        // The turn's seconds, on a small disc at the ring's top left; the dealer mark has the top right.
        var secondsDisc = Centered(seat, "TurnSeconds", new Vector2(4, 4), new Vector2(32, 32));
        Image(secondsDisc, "ui/round", new Color(0, 0, 0, 0.75f));
        var seconds = Text(secondsDisc, "Seconds", "", new Rect(0, 0, 32, 32), 15, Color.White, bold: true);
        secondsDisc.SetActive(false);
        var avatar = Centered(seat, "Avatar", SeatSize / 2, SeatSize - new Vector2(6));
        Image(avatar, "ui/round", new Color(0.2f, 0.36f, 0.5f));
        var initial = Text(avatar, "Glyph", "", new Rect(0, 0, 90, 90), 38, Paper, bold: true);
        var plate = Placed(seat, "NamePlate", new Rect(-22, 90, 140, 30));
        Image(plate, "ui/pill", Shade);
        var name = Text(plate, "Name", "", new Rect(0, 0, 140, 30), 15, Color.White, bold: true);
        // The state word takes the letter's place on the avatar (SeatInitial hides the letter), on a pill of its own.
        var statePill = Placed(seat, "StatePill", new Rect(-6, 34, 108, 28));
        Image(statePill, "ui/pill", new Color(0, 0, 0, 0.7f));
        var state = Text(statePill, "State", "", new Rect(0, 0, 108, 28), 15, new Color(1, 0.45f, 0.4f), bold: true);
        statePill.SetActive(false);
        var dealer = Centered(seat, "Dealer", new Vector2(88, 8), new Vector2(26, 26));
        Image(dealer, "ui/round", Gold);
        Text(dealer, "D", "D", new Rect(0, 0, 26, 26), 15, Ink, bold: true);
        dealer.SetActive(false);
        var tossCard = Centered(seat, "TurnCard", TossPlace(index, place), new Vector2(46, 64));
        var tossPicture = Image(tossCard, "card/back");
        tossCard.SetActive(false);
        // The local seat's plate goes beside it: below it lies the hand.
        var score = Placed(seat, "ScorePlate", index == 0 ? new Rect(104, 64, 100, 22) : new Rect(-10, 122, 116, 22));
        Image(score, "ui/pill", Shade);
        var points = Text(score, "Score", "", new Rect(0, 0, 116, 22), 13, Gold);
        score.SetActive(false);
        var view = seat.AddComponent<PlayerController>(v =>
        {
            v.profilePic = avatar.GetComponent<Picture>();
            v.nameText = name;
            v.pointsText = points;
            v.deactivateText = state;
            v.turnSlider = ringPicture;
            v.turnImage = tossPicture;
            v.dealerIcon = dealer;
            v.cardsImage = back;
            v.announce = announce;
            v.isLocalSeat = index == 0;
            v.turnSecondsText = seconds;
            v.statePlate = statePill;
        });
        seat.AddComponent<SeatInitial>(s => { s.view = view; s.glyph = initial; });
        seat.Scale = Vector2.Zero;
        return view;
    }
}
