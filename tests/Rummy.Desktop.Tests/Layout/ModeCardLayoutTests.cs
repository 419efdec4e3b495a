/*
 * Checks that the texts on the home screen's mode cards fit the boxes they are drawn in. Each test
 * finds a card by title, builds it under a bare node at a fixed size, and compares node positions
 * with text widths from the shipped fonts.
 */
using Rummy.Client.Screens.Home;
using Rummy.Desktop.Tests.Rendering;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Tests.Layout;

public sealed class ModeCardLayoutTests
{
    /// <summary>
    /// Pairs each card with cash, chips and an unset choice. Only the title is passed on, so titles
    /// must be unique: Single throws on a second match.
    /// </summary>
    public static TheoryData<string, bool?> Cards()
    {
        var cards = new TheoryData<string, bool?>();
        foreach (var card in ModeCard.Lobby.Append(ModeCard.Private))
        {
            foreach (var cash in new bool?[] { true, false, null })
                cards.Add(card.Title, cash);
        }
        return cards;
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void Every_stake_of_a_mode_card_fits_on_one_line_in_rupees_or_chips(string title, bool? cashGames)
    {
        var card = ModeCard.Lobby.Append(ModeCard.Private).Single(c => c.Title == title);
        var selector = card.Build(new Node("Home"), new Rect(10, 0, 520, 130));
        var label = selector.amountLabel!;
        // ToDictionary throws on a repeated key, so the selector's children need distinct names.
        var parts = selector.Node.Children.ToDictionary(n => n.Name, Span);
        Assert.True(parts["Minus"].Right <= parts["Amount"].Left && parts["Amount"].Right <= parts["Plus"].Left && parts["Plus"].Right <= parts["Play"].Left,
            "The stake sits between its arrows, and the arrows before the Play button.");

        for (var i = 0; i < card.Stakes.Length; i++)
        {
            // The stake is chosen first because LabelText then gives the text for it; tags are
            // stripped since they take no room on screen.
            selector.OnChangedValue(i);
            var text = RichText.Strip(selector.LabelText(cashGames));
            var width = ShippedFontWidths.Face(label.Bold).Width(text, label.FontSize);
            Assert.True(width <= label.Node.Size.X, $"\"{text}\" is {width:0.#} wide in a box of {label.Node.Size.X}.");
        }
    }

    /// <summary>Room a button's label keeps on each side, so it does not touch the button's edges.</summary>
    private const float LabelMargin = 4;

    public static TheoryData<string> Titles() => [.. ModeCard.Lobby.Append(ModeCard.Private).Select(c => c.Title)];

    [Theory]
    [MemberData(nameof(Titles))]
    public void Every_seat_chip_keeps_room_round_its_label_and_sits_clear_of_the_title(string title)
    {
        var card = ModeCard.Lobby.Append(ModeCard.Private).Single(c => c.Title == title);
        var selector = card.Build(new Node("Home"), new Rect(10, 0, 520, 130));
        var chips = selector.Node.Children.Where(n => n.Name.StartsWith("Seats ", StringComparison.Ordinal)).ToList();
        var titleText = selector.Node.FindChild("Title")!.GetComponent<Label>()!;

        // Without this count, a missing or renamed chip would simply be left out of the loop.
        Assert.Equal(card.Seats.Length, chips.Count);
        // Measures the title's text and not its box, taking it to start at the node's left edge.
        var titleRight = Span(titleText.Node).Left + ShippedFontWidths.Face(titleText.Bold).Width(titleText.Text, titleText.FontSize);
        foreach (var chip in chips)
        {
            var label = chip.FindChild("Label")!.GetComponent<Label>()!;
            var width = ShippedFontWidths.Face(label.Bold).Width(label.Text, label.FontSize);
            // A label 30 wide needs a chip of at least 38.
            Assert.True(width + 2 * LabelMargin <= chip.Size.X, $"\"{label.Text}\" is {width:0.#} wide on a chip of {chip.Size.X}.");
            Assert.True(titleRight < Span(chip).Left, $"{chip.Name} starts at {Span(chip).Left}, under the title ending at {titleRight:0.#}.");
        }
    }

    /// <summary>
    /// LocalRect.X brings in the pivot: a node 100 wide with a centred pivot at 200 spans 150 to
    /// 250. Scale and rotation are not considered.
    /// </summary>
    private static (float Left, float Right) Span(Node node)
    {
        var left = node.PositionInParent.X + node.LocalRect.X;
        return (left, left + node.Size.X);
    }
}
