/*
 * Marks a seat as offline with no state beyond the badge node itself, found by name under the
 * seat: the first offline call builds it, later calls switch it on or off, and IsShown reads its
 * active flag.
 */
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Table.Seats;

/// <summary>The "Offline" mark across a seat whose player lost the table; gone when the player is back.</summary>
public static class OfflineBadge
{
    public const string NodeName = "OfflineBadge";
    public const string Text = "Offline";

    public static void Show(PlayerController seat, bool offline)
    {
        var badge = seat.Node.FindChild(NodeName);
        if (!offline)
        {
            // A seat that was never offline has no badge, so this does nothing and builds none.
            badge?.SetActive(false);
            return;
        }
        badge ??= Build(seat.Node);
        badge.SetActive(true);
        // Moved last on each showing, so children added to the seat since the badge was built do
        // not cover it.
        badge.SetAsLastSibling();
    }

    public static bool IsShown(PlayerController seat) => seat.Node.FindChild(NodeName) is { ActiveSelf: true };

    private static Node Build(Node seat)
    {
        var badge = new Node(NodeName, seat)
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            LocalPosition = new Vector2(-2, 34),
            Size = new Vector2(100, 28),
            Color = new Color(0.55f, 0.1f, 0.1f, 0.9f),
        };
        badge.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill"));
        var label = new Node("Text", badge) { StretchToParent = true };
        label.AddComponent<Label>(l =>
        {
            l.Text = Text;
            l.FontSize = 16;
            l.Bold = true;
        });
        return badge;
    }
}
