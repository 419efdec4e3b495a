using Rummy.Client.Cards;
using Rummy.Client.Table.Autoplay;
using Rummy.Client.Results;
using Rummy.Platform.Graphics;

namespace Rummy.Client.HandHistory;

/// <summary>Puts one frame of a replayed deal on its table: hand sizes, the mover's ring, the joker, the pile's top, the show card and the viewer's hand.</summary>
public static class ReplayDrawing
{
    public static void Draw(ReplayTableView view, ReplayRound round, ReplayFrame frame, ReplayGame game, RummyCards cards)
    {
        Face(view.Joker, cards, round.Joker);
        view.Deck.SetActive(frame.Step > 0);
        Face(view.Pile, cards, frame.Pile.LastOrDefault());
        Face(view.ShowSlot, cards, frame.ShowCards.LastOrDefault());
        foreach (var (userId, seat, count) in view.Seats)
        {
            var held = frame.CountOf(userId);
            seat.cardsImage!.SetActive(held > 0 && userId != game.Viewer);
            count.Text = held.ToString(System.Globalization.CultureInfo.InvariantCulture);
            seat.turnSlider!.FillAmount = 1;
            seat.turnSlider.Node.SetActive(!frame.AtResults && frame.Move?.By == userId);
            seat.SetStateWord(frame.AtResults ? StateOf(round.Results.FirstOrDefault(r => r.UserId == userId)) : frame.Outs.GetValueOrDefault(userId, ""));
        }
        // At the end the viewer's hand is its own scoreboard row, in the groups it showed.
        DrawHand(view, game, cards, frame.AtResults ? [] : frame.KnownOf(game.Viewer));
    }

    /// <summary>Every seat's row as the scoreboard showed it; a seat that dropped out keeps its cards hidden.</summary>
    public static void DrawResults(ReplayTableView view, ReplayRound round, ReplayGame game, RummyCards cards)
    {
        foreach (var row in view.ResultRows.Children.ToList())
            row.Destroy();
        foreach (var result in round.Results)
        {
            var row = LastDealPanel.AddRow(view.ResultRows, cards, result.ToDetails(), null, game.Mode == nameof(App.GameManager.GameMode.points));
            row.SetDropped(!result.Shown);
        }
    }

    private static void DrawHand(ReplayTableView view, ReplayGame game, RummyCards cards, IReadOnlyList<string> names)
    {
        foreach (var old in view.Hand.Children.ToList())
            old.Destroy();
        if (names.Count == 0)
            return;
        // The hand as the autoplay arranger groups it: melds first, judged by the rule book, the rest last.
        var arranged = HandArranger.Arrange(ResultCards.Resolve(cards, names));
        var groups = arranged.Groups.Select(g => g.ToList()).ToList();
        while (groups.Count < Details.GroupCount)
            groups.Add([]);
        var row = WinnerCardView.Create(view.Hand, "Your Hand");
        row.SetPlayerUI(game.NameOf(game.Viewer), (Sprite?)null, game.Viewer);
        row.SetPoints(arranged.Points);
        bool Meld(int i) => groups[i].Count > 0 && MeldRules.GetSequence(groups[i], [.. groups.Where((_, j) => j != i)]);
        row.SetSequenced(Meld(0), Meld(1), Meld(2), Meld(3), Meld(4), Meld(5));
        row.SetLastDealAmts("", "Your hand");
        row.SetCards(groups[0], groups[1], groups[2], groups[3], groups[4], groups[5]);
        row.Node.SetActive(true);
    }

    private static string StateOf(ReplayResult? result) => result switch
    {
        null => "",
        { IsWrongShow: true } => "Wrong Show",
        { IsDropped: true } => "Dropped",
        { Won: true } => "Winner",
        _ => result.Points + " pts",
    };

    private static void Face(Rummy.Platform.Elements.Picture picture, RummyCards cards, string? name)
    {
        var card = name is null ? null : cards.Find(name);
        picture.Node.SetActive(card is not null);
        if (card is not null)
            picture.Sprite = card.GetImage();
    }
}
