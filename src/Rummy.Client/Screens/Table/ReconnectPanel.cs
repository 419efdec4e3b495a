/*
 * Builds a shade over the whole 540 by 960 table with a panel holding a title, a detail line and a
 * progress bar. The changing parts are handed to a ReconnectOverlay component on the shade, which
 * is returned so the table can keep it.
 */
using System.Numerics;
using Rummy.Client.Table.Reconnect;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using static Rummy.Client.Screens.Table.TableWidgets;

namespace Rummy.Client.Screens.Table;

/// <summary>The reconnecting overlay of the table screen, hidden until the connection is lost.</summary>
public static class ReconnectPanel
{
    public static ReconnectOverlay Build(Node root)
    {
        var shade = Placed(root, "ReconnectOverlay", new Rect(0, 0, 540, 960));
        Image(shade, "ui/panel", new Color(0, 0, 0, 0.6f));
        // The shade takes pointer hits, so the table under it does not receive them while the
        // overlay is active.
        shade.RaycastTarget = true;
        var panel = Panel(shade, "Panel", new Rect(60, 360, 420, 170), active: true);
        panel.Color = new Color(0.08f, 0.16f, 0.12f, 1);
        var title = Text(panel, "Title", "", new Rect(0, 14, 420, 34), 22, Gold, bold: true);
        var detail = Text(panel, "Detail", "", new Rect(0, 60, 420, 40), 18, Paper);
        var bar = Placed(panel, "Bar", new Rect(40, 120, 340, 16));
        Image(bar, "ui/pill", Shade);
        var fill = Placed(bar, "Fill", new Rect(0, 0, 340, 16));
        // The fill starts empty. Its pivot is the left edge, so it grows rightwards: a scale of
        // 0.5 would cover 170 of the 340 units.
        fill.Scale = new Vector2(0, 1);
        Image(fill, "ui/pill", Gold).FillMethod = FillMethod.None;
        var overlay = shade.AddComponent<ReconnectOverlay>(o =>
        {
            o.title = title;
            o.detail = detail;
            o.barFill = fill;
        });
        shade.SetActive(false);
        return overlay;
    }
}
