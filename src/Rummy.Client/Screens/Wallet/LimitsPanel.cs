/*
 * Builds the play limits sheet from a table of limit kinds and from the breaks that LimitsManager
 * offers. The manager sits on the card and is filled while the rows are made: each kind's input
 * field and state label are stored under that kind, and its Set button calls SetLimit with the
 * same key. Since all wiring ends here, only the shade is returned, for the caller to show.
 */
using Rummy.Client.Account;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Wallet;

/// <summary>The player's responsible-play limits: three deposit limits, a session limit and a break from play.</summary>
internal static class LimitsPanel
{
    public const string Name = "Limits Panel";

    /// <summary>
    /// The order here is the order on screen. Kind is the key for the field, the state label and
    /// SetLimit, so it must be unique. There is room for four rows: a fifth would start at 126 + 4
    /// × 118 = 598 and run into the break section at 600.
    /// </summary>
    private static readonly (string Kind, string Caption, string Hint, ContentType Type)[] Rows =
    [
        (LimitTexts.DailyDeposit, "Daily deposit limit (\u20B9)", "No limit", ContentType.DecimalNumber),
        (LimitTexts.WeeklyDeposit, "Weekly deposit limit (\u20B9)", "No limit", ContentType.DecimalNumber),
        (LimitTexts.MonthlyDeposit, "Monthly deposit limit (\u20B9)", "No limit", ContentType.DecimalNumber),
        (LimitTexts.SessionMinutes, "Session reminder after (minutes)", "No limit", ContentType.IntegerNumber),
    ];

    public static Node Build(Node root)
    {
        var (shade, card) = Sheets.Modal(root, Name, "Play limits", 810);
        Ui.Text(card, "Rule", "A lower limit applies at once; a higher one, or none, after 24 hours.", new Rect(24, 60, 452, 26), 15, color: Palette.Muted);
        var manager = card.AddComponent<LimitsManager>();
        for (var i = 0; i < Rows.Length; i++)
        {
            // Declared inside the loop, so each Set button captures its own kind.
            var (kind, caption, hint, type) = Rows[i];
            // The last row starts at 126 + 3 × 118 = 480, and its state line ends at 564, above
            // the break title.
            var y = 126 + i * 118;
            manager.fields[kind] = Ui.Field(card, kind + " Field", caption, new Rect(24, y, 300, 58), hint, type, 12);
            Ui.Button(card, kind + " Save", "Set", new Rect(336, y, 140, 58), () => manager.SetLimit(kind), Palette.Green, 20);
            manager.states[kind] = Ui.Text(card, kind + " State", "", new Rect(24, y + 60, 452, 24), 15, align: Alignment.MiddleLeft, color: Palette.Muted);
        }
        Ui.Text(card, "Break Title", "Take a break", new Rect(24, 600, 452, 32), 22, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        Ui.Text(card, "Break Rule", "You can still sign in, but no table or deposit until it ends.", new Rect(24, 632, 452, 26), 15, align: Alignment.MiddleLeft, color: Palette.Muted);
        var breaks = LimitsManager.Breaks;
        for (var i = 0; i < breaks.Length; i++)
        {
            // Copied for the lambda: the loop variable i is shared by all passes and would be past
            // the end of the array by the time of a tap.
            var days = breaks[i].Days;
            // Buttons are 85 wide with a gap of 6. A fifth ends at 24 + 4 × 91 + 85 = 473, within
            // the text's right edge of 476; a sixth would not fit.
            Ui.Button(card, "Break " + days, breaks[i].Caption, new Rect(24 + i * 91, 668, 85, 54), () => manager.TakeBreak(days), Palette.CardLight, 16);
        }
        manager.breakState = Ui.Text(card, "Break State", "", new Rect(24, 730, 452, 64), 17, align: Alignment.UpperLeft);
        return shade;
    }
}
