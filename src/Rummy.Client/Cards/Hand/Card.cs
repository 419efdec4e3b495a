using System.Numerics;
using Rummy.Client.App;
using Rummy.Client.Settings;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// The view of one card in the local hand. Children: a shadow, then the face, whose first child is the
/// joker mark. A press toggles the selection; a drag carries the card to whatever target lies under the
/// pointer when it is released, and a release over nothing sends it back to its place.
/// </summary>
public sealed class Card : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float FadeTime = 0.2f;
    private const float SelectTime = 0.3f;
    private const float ReturnTime = 0.2f;

    /// <summary>The record shown.</summary>
    public CardDetails? cardDetail;

    public bool selected;

    /// <summary>Set by the discard target once it has taken the card.</summary>
    public bool dropped;

    /// <summary>The hand that owns the card; looked up among the ancestors when not set.</summary>
    public IHandCards? playerCards;

    private Vector2 dragStartPosition;
    private bool dragging;
    private float canvasScale = 1;
    private Node? liftedGroup;
    private int liftedGroupIndex;

    public bool IsDragging => dragging;

    public Node Face => Node.GetChild(1);

    public Node JokerMark => Face.GetChild(0);

    /// <summary>Whether the joker mark shows: on wild jokers, never on the printed joker.</summary>
    public bool ShowsJokerMark => cardDetail is { isJoker: true } card && !DeckLayout.IsPrintedJoker(card);

    /// <summary>Builds a card view for <paramref name="card"/> as the last child of <paramref name="parent"/>; it fades in.</summary>
    public static Card Create(Node parent, CardDetails card)
    {
        var node = new Node("Card", parent) { Size = CardLayout.CardSize, Alpha = 0, RaycastTarget = true };
        var shadow = new Node("Shadow", node) { Size = CardLayout.CardSize, LocalPosition = CardLayout.ShadowOffset };
        shadow.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/shadow"));
        shadow.RaycastTarget = false;
        shadow.Color = CardLayout.ShadowTint;
        var face = new Node("Face", node) { Size = CardLayout.CardSize };
        face.AddComponent<Picture>();
        var mark = new Node("JokerMark", face)
        {
            Size = CardLayout.JokerMarkSize,
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            LocalPosition = CardLayout.JokerMarkPosition,
        };
        mark.AddComponent<Picture>(p => p.Sprite = new Sprite("card/joker-mark"));
        mark.RaycastTarget = false;
        var view = node.AddComponent<Card>();
        view.SetIndex(card);
        return view;
    }

    /// <summary>A new view of the same record in <paramref name="parent"/>, fading in from this view's opacity.</summary>
    public Card CopyInto(Node parent)
    {
        var copy = Create(parent, cardDetail ?? throw new InvalidOperationException("The card view is bound to no record."));
        copy.Node.Alpha = Node.Alpha;
        copy.playerCards = playerCards;
        return copy;
    }

    /// <summary>Binds the view to <paramref name="card"/> and makes it visible.</summary>
    public void SetIndex(CardDetails card)
    {
        cardDetail = card;
        var image = card.GetImage();
        Face.GetComponent<Picture>()!.Sprite = Host is { } host && ClientApp.Find(host) is { } app ? DisplayPrefs.FaceSprite(image, app.Preferences) : image;
        JokerMark.SetActive(ShowsJokerMark);
        Node.Name = "Card " + card.name;
        Node.SetActive(true);
    }

    /// <summary>A press: a selected card is unselected, an unselected one selected; with <paramref name="onlyUnselect"/> it is only unselected.</summary>
    public void SelectToggle(bool onlyUnselect)
    {
        if (selected || onlyUnselect)
            UnselectCard();
        else
            DoSelectCard();
    }

    public void DoSelectCard()
    {
        selected = true;
        MoveFace(-CardLayout.SelectedHeight);
    }

    public void UnselectCard()
    {
        selected = false;
        MoveFace(0);
    }

    public void OnPointerDown(PointerEventData eventData) => SelectToggle(false);

    public void OnBeginDrag(PointerEventData eventData)
    {
        UnselectCard();
        dragging = true;
        Node.BlocksRaycasts = false;
        Node.FadeTo(CardLayout.DraggedAlpha, FadeTime);
        dragStartPosition = Node.LocalPosition;
        canvasScale = ParentScale();
        LiftGroup();
    }

    public void OnDrag(PointerEventData eventData) => Node.LocalPosition += eventData.Delta / canvasScale;

    public void OnEndDrag(PointerEventData eventData)
    {
        LowerGroup();
        if (dropped)
            return;
        Node.MoveTo(dragStartPosition, ReturnTime).SetEase(Ease.InOutCubic);
        Node.FadeTo(1, FadeTime);
        Node.BlocksRaycasts = true;
        dragging = false;
        UnselectCard();
    }

    protected override void Start()
    {
        Node.FadeTo(1, FadeTime);
        Node.BlocksRaycasts = true;
        dragging = false;
        selected = false;
        JokerMark.SetActive(ShowsJokerMark);
    }

    private void MoveFace(float height)
    {
        Face.KillTweens(TweenProperty.Position);
        Face.MoveYTo(height, SelectTime).SetEase(Ease.InOutCirc).OnComplete(() => Hand()?.CheckSelected());
    }

    private IHandCards? Hand() => playerCards ??= Node.GetComponentInParent<IHandCards>();

    /// <summary>How many window pixels one unit of the card's parent spans: the hand canvas's scale.</summary>
    private float ParentScale()
    {
        var matrix = Node.Parent?.WorldMatrix ?? Matrix3x2.Identity;
        var scale = new Vector2(matrix.M11, matrix.M12).Length();
        return scale > 0 ? scale : 1;
    }

    /// <summary>
    /// Draws the card's group above its neighbours while the card is carried, so the card passes over
    /// the other groups; the group goes back to its place among them when the drag ends.
    /// </summary>
    private void LiftGroup()
    {
        var group = Node.Parent;
        if (group?.Parent is null)
            return;
        liftedGroup = group;
        liftedGroupIndex = group.SiblingIndex;
        group.SetAsLastSibling();
    }

    private void LowerGroup()
    {
        if (liftedGroup is { IsDestroyed: false } group)
            group.SiblingIndex = liftedGroupIndex;
        liftedGroup = null;
    }
}
