using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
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
            seat.deactivateText!.Text = frame.AtResults ? StateOf(round.Results.FirstOrDefault(r => r.UserId == userId)) : "";
        }
        DrawHand(view, game, cards, frame.KnownOf(game.Viewer));
    }

    /// <summary>Every seat's row as the scoreboard showed it; a seat that dropped out keeps its cards hidden.</summary>
    public static void DrawResults(ReplayTableView view, ReplayRound round, ReplayGame game, RummyCards cards)
    {
        foreach (var row in view.ResultRows.Children.ToList())
            row.Destroy();
        foreach (var result in round.Results)
        {
            var row = LastDealPanel.AddRow(view.ResultRows, cards, result.ToDetails(), null);
            row.SetDropped(!result.Shown);
        }
    }

    /// <summary>The viewer's hand split by suit as the table splits a fresh deal, printed jokers last.</summary>
    public static List<List<CardDetails>> Split(RummyCards cards, IReadOnlyList<string> names)
    {
        var hand = ResultCards.Resolve(cards, names);
        var groups = CardGroup.SplitSuits.Select(suit => hand.Where(c => c.groupName == suit && !DeckLayout.IsPrintedJoker(c))
            .OrderByDescending(DeckLayout.Position).ToList()).ToList();
        groups.Add([.. hand.Where(c => !CardGroup.SplitSuits.Contains(c.groupName) || DeckLayout.IsPrintedJoker(c))]);
        return groups;
    }

    private static void DrawHand(ReplayTableView view, ReplayGame game, RummyCards cards, IReadOnlyList<string> names)
    {
        foreach (var old in view.Hand.Children.ToList())
            old.Destroy();
        if (names.Count == 0)
            return;
        var groups = Split(cards, names);
        while (groups.Count < Details.GroupCount)
            groups.Add([]);
        var row = WinnerCardView.Create(view.Hand, "Your Hand");
        row.SetPlayerUI(game.NameOf(game.Viewer), (Sprite?)null, game.Viewer);
        row.SetPoints(MeldRules.HandPoints([.. groups.Where(g => g.Count > 0)]));
        row.SetLastDealAmts("", "Your hand");
        row.SetCards(groups[0], groups[1], groups[2], groups[3], groups[4], groups[5]);
        row.Node.SetActive(true);
    }

    private static string StateOf(ReplayResult? result) => result switch
    {
        null => "",
        { IsWrongShow: true } => "Wrong Show",
        { IsDropped: true } => "Dropped",
        { WinStatus: "WIN" } => "Winner",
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
