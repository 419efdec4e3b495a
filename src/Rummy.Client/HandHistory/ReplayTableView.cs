/*
 * Builds the node tree on which a recorded game is replayed and keeps hold of the parts that
 * change from step to step. Build lays the felt, the centre cards, the seats, the hand's place and
 * last the results panel, then returns the view. No move is drawn here: ReplayPlayer hands the
 * view to ReplayDrawing at each step and switches Results on or off. One view serves all deals of
 * a game; loading a game destroys the old Root and builds anew.
 */
using System.Numerics;
using Rummy.Client.Results;
using Rummy.Client.Screens.Table;
using Rummy.Client.Settings;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;
using static Rummy.Client.Screens.Table.TableWidgets;

namespace Rummy.Client.HandHistory;

/// <summary>
/// One recorded game's table, drawn with the table's own parts: the felt, the seat views around it,
/// the joker slot, closed deck, open pile and show slot at their places, the viewer's hand as a
/// scoreboard row of groups, and the scoreboard rows at the end.
/// </summary>
public sealed class ReplayTableView
{
    /// <summary>
    /// Top edge of the viewer's hand. The results panel runs from 52 to 52 + 630 = 682, ending 8
    /// above it, so a change to either must keep the two apart.
    /// </summary>
    public const float HandTop = 690;

    private ReplayTableView(Node root) => Root = root;

    public Node Root { get; }

    /// <summary>The seat views, the viewer's first, each paired with its seat's user id.</summary>
    public List<(string UserId, PlayerController View, Label Count)> Seats { get; } = [];

    /// <summary>
    /// These parts are filled in by Build before it returns, hence the null! here; the private
    /// constructor leaves no other way to get a view.
    /// </summary>
    public Picture Joker { get; private set; } = null!;
    public Node Deck { get; private set; } = null!;
    public Picture Pile { get; private set; } = null!;
    public Picture ShowSlot { get; private set; } = null!;
    public Node Hand { get; private set; } = null!;
    public Node Results { get; private set; } = null!;
    public Node ResultRows { get; private set; } = null!;

    /// <summary>Builds the table of <paramref name="game"/> into <paramref name="parent"/>, seats in the game's order from the viewer round.</summary>
    public static ReplayTableView Build(Node parent, ReplayGame game, PreferencesStore preferences)
    {
        var theme = DisplayPrefs.Theme(preferences);
        var root = new Node("Replay Table", parent) { StretchToParent = true };
        Image(new Node("Felt", root) { StretchToParent = true }, theme.FeltSprite);
        var view = new ReplayTableView(root);
        view.BuildCentre(root, theme.CardBackSprite);
        view.BuildSeats(root, game, theme.CardBackSprite);
        view.Hand = Placed(root, "Hand", new Rect(10, HandTop, WinnerCardView.RowSize.X, WinnerCardView.RowSize.Y));
        view.BuildResults(root);
        return view;
    }

    private void BuildCentre(Node root, string cardBack)
    {
        var centre = Placed(root, "Centre", new Rect(0, 0, 540, 960));
        var joker = Centered(centre, "JokerSlot", RummyPlayScreen.JokerPlace, RummyPlayScreen.TableCardSize);
        joker.Rotation = -90;
        Joker = Image(joker, "card/back");
        var tag = Placed(centre, "JokerLabel", RummyPlayScreen.JokerTagRect);
        Image(tag, "ui/pill", new Color(0, 0, 0, 0.6f));
        Text(tag, "Text", "JOKER", new Rect(0, 0, 60, 18), 11, Gold, bold: true);
        Deck = Centered(centre, "ClosedDeck", RummyPlayScreen.ClosedDeckPlace, RummyPlayScreen.TableCardSize);
        Image(Deck, cardBack);
        Text(centre, "DeckLabel", "Closed deck", new Rect(RummyPlayScreen.ClosedDeckPlace.X - 50, RummyPlayScreen.ClosedDeckPlace.Y + 56, 100, 22), 13, Paper);
        Pile = Image(Centered(centre, "Pile", RummyPlayScreen.PilePlace, RummyPlayScreen.TableCardSize), "card/back");
        Text(centre, "PileLabel", "Open pile", new Rect(RummyPlayScreen.PilePlace.X - 50, RummyPlayScreen.PilePlace.Y + 56, 100, 22), 13, Paper);
        ShowSlot = Image(Centered(centre, "ShowSlot", RummyPlayScreen.ShowSlotPlace, new Vector2(44, 62)), "card/back");
    }

    private void BuildSeats(Node root, ReplayGame game, string cardBack)
    {
        var ordered = game.Seats.OrderBy(s => s.Index).ToList();
        var mine = ordered.FindIndex(s => s.UserId == game.Viewer);
        // Rotates the order so the viewer comes first: for seats A, B, C, D and viewer C, mine is
        // 2 and the result is C, D, A, B. At 0 the viewer is first already, and at -1 has no seat,
        // so both keep the index order.
        if (mine > 0)
            ordered = [.. ordered.Skip(mine), .. ordered.Take(mine)];
        var count = Math.Clamp(ordered.Count, 2, TableSeatBuilder.Places.Length);
        var views = TableSeatBuilder.Build(root, static _ => { }, count, cardBack);
        // A two-seat game uses the first and fourth views, so the builder must return at least
        // four even for a count of 2. Views left over are hidden below.
        var used = count == 2 ? [views[0], views[3]] : views.Take(count).ToList();
        foreach (var unused in views.Except(used))
            unused.Node.SetActive(false);
        // Zip stops at the shorter list, so seats beyond the number of places get no view.
        foreach (var (seat, view) in ordered.Zip(used))
        {
            view.SetPlayer(new PlayerDetail { name = seat.Name, userId = seat.UserId, index = seat.Index, isBot = seat.IsBot, isActive = true }, force: true);
            var label = Text(view.cardsImage!, "Count", "", new Rect(0, 10, 30, 22), 14, Paper, bold: true);
            Seats.Add((seat.UserId, view, label));
        }
    }

    private void BuildResults(Node root)
    {
        Results = Panel(root, "Results", new Rect(6, 52, 528, 630));
        // Opaque, so the table under the rows does not show through them.
        Results.Color = new Color(0.07f, 0.15f, 0.11f, 1);
        Text(Results, "Title", "Results", new Rect(14, 6, 300, 34), 22, Gold, bold: true);
        var list = Placed(Results, "Rows", new Rect(4, 44, 520, 580));
        list.ClipsChildren = true;
        var scroll = list.AddComponent<ScrollList>();
        // The content grows with its rows, which is what gives the list something to scroll; rows
        // added to ResultRows are stacked 6 apart.
        scroll.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Spacing = 6;
        });
        ResultRows = scroll.Content;
    }
}
