/*
 * Builds the series part of a table's screen in one call to Attach. A series table gets a hidden
 * result banner, an end panel, a series manager for its host and room, and the series object that
 * the round results work with. That object receives the local Announce function, which fills the
 * banner and the end panel together. The remaining methods only place nodes and return at once;
 * the class itself keeps no state beyond two colours.
 */
using System.Numerics;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Series;

/// <summary>
/// Puts a pool or deals table's series on its screen: the series manager that outlives the screen,
/// the settlement steps, the split offer, the round and bonus labels and the series result line.
/// A points table gets nothing.
/// </summary>
public static class SeriesTable
{
    private static readonly Color Gold = Color.FromBytes(255, 204, 77);
    private static readonly Color Paper = new(0.93f, 0.96f, 0.93f);

    public static void Attach(Node root, GameplayNetworkManager table, RoundResults results, RoundHisotryPanel history)
    {
        // Set ahead of the mode check, so a points table has its results reference too.
        table.results = results;
        var mode = table.RoomText(RoomPropertyKeys.GameMode);
        if (!SeriesRules.IsSeries(mode))
            return;
        var host = table.App.Host;
        var room = table.Room.CurrentRoom?.Name ?? "";
        var banner = ResultBanner(results.headerText.Node.Parent!);
        var end = SeriesEndPanel.Create(root);
        // Announce captures this variable rather than its value, so it is declared first and
        // filled in by the branch below.
        SeriesModeManager? series = null;
        void Announce(string text, decimal prize)
        {
            banner.Text = text;
            // The label's parent is the pill that ResultBanner hid, so the pill is what gets
            // switched on.
            banner.Node.Parent!.SetActive(true);
            // The seat's name comes first; a player without a seat is still listed, under the name
            // in the record.
            var players = table.SeatedRecords.Select(r => (r.userId, table.SeatOf(r.userId)?.PlayerName ?? r.name, r.lastGameScore));
            end.Show(text, series?.SeriesWinner ?? "", players, SeriesRules.IsPool(mode) ? "Total" : "Chips",
                ResultAmounts.Parse(table.RoomText(RoomPropertyKeys.JoiningFee)), prize,
                ResultAmounts.Parse(table.App.Preferences.GetString(App.PrefKeys.AdminCommission)), table.App.Session.cashGames);
        }
        if (SeriesRules.IsPool(mode))
        {
            var manager = PoolModeManager.For(host, room);
            var split = SplitView.Create(root, table, results);
            table.Series = series = manager;
            results.Series = new PoolSeries(table, results, split, manager, Announce);
        }
        else
        {
            var manager = DealsModeManager.For(host, room);
            table.Series = series = manager;
            results.Series = new DealsSeries(table, results, manager, Announce);
        }
        SeriesStrip(root, history, results);
    }

    /// <summary>Under the top bar, beneath the scoreboard: the round, the prize and the round history's button (the scoreboard has its own).</summary>
    private static void SeriesStrip(Node root, RoundHisotryPanel history, RoundResults results)
    {
        var strip = ScoreboardView.Place(root, "SeriesStrip", new Vector2(106, 48), new Vector2(330, 32));
        // Taking the winnings panel's place among the siblings keeps the strip beneath the
        // scoreboard instead of on top as the newest node.
        strip.SiblingIndex = results.winningsPanel.SiblingIndex;
        strip.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill")).Tint = new Color(0, 0, 0, 0.4f);
        // The widths are fitted to the 330 wide strip: this text ends at 6 + 78 = 84, where the
        // bonus starts; that ends at 242, and the button spans 244 to 326.
        ScoreboardView.Text(strip, "RoundText", new Vector2(6, 0), new Vector2(78, 32), 15, Paper, bold: true);
        ScoreboardView.Text(strip, "BonusText", new Vector2(84, 0), new Vector2(158, 32), 15, Gold, bold: true);
        RoundsButton(strip, new Vector2(244, 3), new Vector2(82, 26), history);
        RoundsButton(results.headerText.Node.Parent!, new Vector2(12, 818), new Vector2(86, 32), history);
    }

    private static void RoundsButton(Node parent, Vector2 at, Vector2 size, RoundHisotryPanel history)
    {
        var button = ScoreboardView.Place(parent, "RoundsButton", at, size);
        button.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/button")).Tint = Paper;
        button.RaycastTarget = true;
        ScoreboardView.Text(button, "Label", Vector2.Zero, button.Size, 14, new Color(0.1f, 0.1f, 0.12f), bold: true, text: "Rounds");
        button.AddComponent<Button>().Clicked += () =>
        {
            // Moved last among its siblings before it toggles, so nodes added beside it later
            // don't cover it.
            history.Node.SetAsLastSibling();
            history.ToogleMenu();
        };
    }

    /// <summary>A hidden line on the scoreboard that says how the series ended.</summary>
    private static Label ResultBanner(Node frame)
    {
        var pill = ScoreboardView.Place(frame, "SeriesResult", new Vector2(24, 756), new Vector2(480, 48));
        pill.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill")).Tint = Color.FromBytes(122, 92, 18, 235);
        var text = ScoreboardView.Text(pill, "Text", Vector2.Zero, pill.Size, 20, Color.White, bold: true);
        pill.SetActive(false);
        return text;
    }
}
