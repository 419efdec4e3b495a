/*
 * Describes each table choice as data and turns one into a lobby card with working controls. Build
 * lays out the panel, attaches a ModeSelector loaded with the card's style, mode, sub-mode and
 * stakes, and wires the stepper and Play button to it. SeatChips then adds one button per seat
 * count and selects the first. After that the selector holds the player's choice, and the card
 * itself is only read.
 */
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>What one mode card offers; the lobby's table choice is this list.</summary>
public sealed record ModeCard(
    string Title,
    string Subtitle,
    GameManager.GameStyle Style,
    GameManager.GameMode Mode,
    GameManager.SubGameMode SubMode,
    float[] Stakes,
    int[] Seats)
{
    /// <summary>
    /// Stakes and Seats need at least one entry in order of preference for Seats, because SeatChips
    /// divides by the number of seats and preselects Seats[0]; here that is 2 players on each card.
    /// </summary>
    public static readonly IReadOnlyList<ModeCard> Lobby =
    [
        new("Points Rummy", "One deal against real players", GameManager.GameStyle.online, GameManager.GameMode.points,
            GameManager.SubGameMode.none, [0.5f, 1f, 2f, 5f, 10f], [2, 6]),
        new("Quick Play with Bots", "Points table, empty seats filled at once", GameManager.GameStyle.offline, GameManager.GameMode.points,
            GameManager.SubGameMode.none, [0.5f, 1f, 2f, 5f], [2, 6]),
        new("Pool Rummy 61", "Last player under 61 takes the pool", GameManager.GameStyle.online, GameManager.GameMode.pool,
            GameManager.SubGameMode.pool61, [10f, 25f, 50f, 100f], [2, 6]),
        new("Pool Rummy 101", "Last player under 101 takes the pool", GameManager.GameStyle.online, GameManager.GameMode.pool,
            GameManager.SubGameMode.pool101, [10f, 25f, 50f, 100f], [2, 6]),
        new("Pool Rummy 201", "Last player under 201 takes the pool", GameManager.GameStyle.online, GameManager.GameMode.pool,
            GameManager.SubGameMode.pool201, [25f, 50f, 100f, 200f], [2, 6]),
        new("Deals: Best of 2", "Two deals; the most chips takes the pot", GameManager.GameStyle.online, GameManager.GameMode.deals,
            GameManager.SubGameMode.bestOf2, [10f, 25f, 50f, 100f], [2, 6]),
        new("Deals: Best of 3", "Three deals; the most chips takes the pot", GameManager.GameStyle.online, GameManager.GameMode.deals,
            GameManager.SubGameMode.bestOf3, [10f, 25f, 50f, 100f], [2, 6]),
    ];

    /// <summary>The card of private rooms: a points table for friends with a code.</summary>
    public static readonly ModeCard Private = new("Private Table", "Play with friends by room code", GameManager.GameStyle.personal,
        GameManager.GameMode.points, GameManager.SubGameMode.none, [0.5f, 1f, 2f, 5f], [2, 3, 4, 6]);

    /// <summary>Builds the card in <paramref name="rect"/> with its stake stepper, seat chips and Play button.</summary>
    public ModeSelector Build(Node parent, Rect rect)
    {
        var card = Ui.Panel(parent, Title, rect, Palette.Card);
        Ui.Text(card, "Title", Title, new Rect(18, 10, 330, 34), 24, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        Ui.Text(card, "Subtitle", Subtitle, new Rect(18, 42, 330, 24), 16, align: Alignment.MiddleLeft, color: Palette.Muted);
        // The stake takes the room up to the Play button, so "Point Value = 10.00 chips" stays on one line.
        var plusLeft = rect.Width - 198;
        // Amount runs from 60 to plusLeft - 2, and Plus ends at rect.Width - 158, which leaves 8
        // units before the Play button at rect.Width - 150. Moving one of them means recomputing
        // the others.
        var amount = Ui.Text(card, "Amount", "", new Rect(60, 76, plusLeft - 62, 40), 20, bold: true);
        // The label has to exist before the selector that receives it, and the selector before the
        // buttons that call its methods.
        var selector = card.AddComponent<ModeSelector>(m =>
        {
            m.gameStyle = Style;
            m.gameMode = Mode;
            m.subGameMode = SubMode;
            // The spread builds a new collection, so changes to the selector's values do not reach
            // the shared static card.
            m.pointValues = [.. Stakes];
            m.amountLabel = amount;
        });
        Ui.Button(card, "Minus", "\u25C0", new Rect(18, 76, 40, 40), selector.OnClickMinus, Palette.CardLight, 26);
        Ui.Button(card, "Plus", "\u25B6", new Rect(plusLeft, 76, 40, 40), selector.OnClickPlus, Palette.CardLight, 26);
        SeatChips(card, selector, rect.Width);
        // Only the caption differs for a private table; the node is still named "Play" and the
        // press still goes to StartGame.
        Ui.Button(card, "Play", Style == GameManager.GameStyle.personal ? "Create" : "Play", new Rect(rect.Width - 150, 76, 132, 44), selector.StartGame);
        return selector;
    }

    private void SeatChips(Node card, ModeSelector selector, float width)
    {
        var chips = new List<Button>();
        // Over the Play button, or wider to the left when there are many, so each label keeps room round it.
        var rowWidth = Math.Max(132, Seats.Length * 38);
        // Integer division: two seats give a 132 row with steps of 66 and chips 62 wide; four
        // seats give 4 * 38 = 152, steps of 38 and chips 34 wide.
        var step = rowWidth / Seats.Length;
        for (var i = 0; i < Seats.Length; i++)
        {
            // Each handler needs its own copy, since the loop variable is shared and would equal
            // Seats.Length by the time a chip is pressed.
            var seats = Seats[i];
            chips.Add(Ui.Button(card, $"Seats {seats}", $"{seats} P", new Rect(width - 18 - rowWidth + i * step, 16, step - 4, 44),
                () => selector.SelectPlayer(seats), Palette.CardLight, 17));
        }
        // Relies on chips and Seats having the same order and length; a count that matches no seat
        // leaves the whole row unlit.
        void Mark(int count)
        {
            for (var i = 0; i < Seats.Length; i++)
                chips[i].Node.Color = Seats[i] == count ? Palette.Green : Palette.CardLight;
        }
        // Subscribed before the first selection, so that a PlayerSelected raised by it can already
        // colour the chips.
        selector.PlayerSelected += Mark;
        selector.SelectPlayer(Seats[0]);
    }
}
