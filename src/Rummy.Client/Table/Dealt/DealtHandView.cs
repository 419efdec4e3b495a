using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;
using Rummy.Table.Cards;

namespace Rummy.Client.Table.Dealt;

/// <summary>
/// The local hand at a dealt table: the seat's cards in their groups along the bottom of the table,
/// a tapped card raised as the selection. It shows what the dealer said the seat holds and nothing else.
/// </summary>
public sealed class DealtHandView : Component
{
    public static readonly Vector2 CardSize = new(52, 72);
    public const float CardStep = 33;
    public const float GroupGap = 12;
    public const float Lift = 18;

    public DealtCardFaces faces = null!;

    /// <summary>A card of the hand was tapped.</summary>
    public Action<Card>? tapped;

    private readonly Dictionary<Card, Node> views = [];

    /// <summary>The card raised as the selection; none when nothing is selected.</summary>
    public Card Selected { get; private set; }

    /// <summary>The cards on show, in their order on screen.</summary>
    public IReadOnlyList<Card> Shown { get; private set; } = [];

    public void Select(Card card)
    {
        Selected = Selected == card ? Card.None : card;
        foreach (var (each, view) in views)
            view.LocalPosition = view.LocalPosition with { Y = Top(each == Selected) };
    }

    /// <summary>Lays out <paramref name="groups"/>: cards new to the hand rise in, cards gone leave, the others move to their places.</summary>
    public void Show(IReadOnlyList<IReadOnlyList<Card>> groups)
    {
        var order = groups.SelectMany(g => g).ToList();
        foreach (var gone in views.Keys.Where(c => !order.Contains(c)).ToList())
        {
            views[gone].Destroy();
            views.Remove(gone);
        }
        if (!order.Contains(Selected))
            Selected = Card.None;
        var width = order.Count == 0 ? 0 : (order.Count - 1) * CardStep + CardSize.X + Math.Max(0, groups.Count(g => g.Count > 0) - 1) * GroupGap;
        var x = (Node.Size.X - width) / 2;
        foreach (var group in groups.Where(g => g.Count > 0))
        {
            foreach (var card in group)
            {
                var at = new Vector2(x + CardSize.X / 2, Top(card == Selected));
                if (!views.TryGetValue(card, out var view))
                {
                    view = NewCard(card, at);
                    views[card] = view;
                    view.Scale = new Vector2(0.2f);
                    view.ScaleTo(1, 0.25f).SetEase(Ease.OutBack);
                }
                view.LocalPosition = at;
                view.SetAsLastSibling();
                x += CardStep;
            }
            x += GroupGap;
        }
        Shown = order;
    }

    // Positions are the cards' centres; the selection stands above the row.
    private static float Top(bool selected) => CardSize.Y / 2 + (selected ? 0 : Lift);

    private Node NewCard(Card card, Vector2 at)
    {
        var view = new Node("Card " + card, Node)
        {
            Anchor = Vector2.Zero,
            Pivot = new Vector2(0.5f, 0.5f),
            LocalPosition = at,
            Size = CardSize,
            RaycastTarget = true,
        };
        view.AddComponent<Picture>(p => p.Sprite = faces.Face(card));
        view.AddComponent<Button>().Clicked += () => tapped?.Invoke(card);
        return view;
    }
}
