using System.Numerics;
using Rummy.Platform.Graphics;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// Sizes of the hand's views, in hand-canvas units. The hand canvas is drawn at half scale on the
/// 540-wide window, so a card is 58 x 81 window pixels and a selected card rises by 30.
/// </summary>
public static class CardLayout
{
    /// <summary>The scale of the hand canvas on the window.</summary>
    public const float CanvasScale = 0.5f;

    public static readonly Vector2 CardSize = new(116, 162);

    /// <summary>How much of each card shows beside the next one in a group.</summary>
    public const float CardStep = 42;

    /// <summary>The width of a group that holds no card, so it still takes a drop.</summary>
    public const float EmptyGroupWidth = 72;

    /// <summary>Space between neighbouring groups.</summary>
    public const float GroupSpacing = 8;

    /// <summary>How high a selected card's face stands above its place.</summary>
    public const float SelectedHeight = 60;

    public const float StripGap = 8;

    /// <summary>Room for a hint on two lines where a narrow group wraps it.</summary>
    public const float StripHeight = 64;

    public const float HintFontSize = 24;

    /// <summary>The joker mark, at the face's left edge under the corner index.</summary>
    public static readonly Vector2 JokerMarkSize = new(34, 34);

    public static readonly Vector2 JokerMarkPosition = new(5, 84);

    public static readonly Vector2 ShadowOffset = new(3, 5);

    public static readonly Color ShadowTint = new(0, 0, 0, 0.55f);

    /// <summary>Opacity of a card while it is dragged.</summary>
    public const float DraggedAlpha = 0.8f;

    /// <summary>The width of a group of <paramref name="cardCount"/> overlapping cards.</summary>
    public static float GroupWidth(int cardCount) =>
        cardCount == 0 ? EmptyGroupWidth : CardSize.X + CardStep * (cardCount - 1);
}
