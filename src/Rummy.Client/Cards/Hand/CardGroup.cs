using System.Collections;
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// One of the hand's six side-by-side groups. Its children are its card views in left-to-right order,
/// then the strip, a coloured bar under the cards with a hint naming what the cards form.
/// </summary>
public sealed partial class CardGroup : Component, IDropHandler
{
    private const double LayoutPulseWait = 0.01;

    /// <summary>The suits of the deal-time split, in the order of the groups they go to.</summary>
    internal static readonly string[] SplitSuits = ["club", "diamond", "heart", "spade"];

    public Node strip = null!;

    public Label stripHint = null!;

    public Color sequencedColor = new(0, 1, 0, 1);

    public Color halfSetColor = new(1, 0.92156863f, 0.015686275f, 1);

    public Color setColor = new(0, 1, 0, 1);

    public Color unsequencedColor = new(1, 0, 0, 1);

    /// <summary>The local hand; looked up among the ancestors when not set.</summary>
    public IHandCards? playerCards;

    /// <summary>The other five groups of the hand; the group's siblings when not set.</summary>
    public List<CardGroup> otherGroups = [];

    /// <summary>The hand's layout on the groups' parent; looked up there when not set.</summary>
    public LayoutGroup? layoutGroup;

    /// <summary>The declaration checker on the groups' parent; looked up there when not set.</summary>
    public IShowCardsCheck? checkShowCards;

    /// <summary>Builds an empty group, with its strip and hint, as the last child of <paramref name="parent"/>.</summary>
    public static CardGroup Create(Node parent, string name)
    {
        var node = new Node(name, parent) { Size = new Vector2(CardLayout.EmptyGroupWidth, CardLayout.CardSize.Y), RaycastTarget = true };
        node.AddComponent<HorizontalLayout>(l => l.Spacing = CardLayout.CardStep - CardLayout.CardSize.X);
        node.AddComponent<CardRow>();
        var bar = new Node("Strip", node)
        {
            IgnoreLayout = true,
            Anchor = new Vector2(0, 1),
            Pivot = Vector2.Zero,
            LocalPosition = new Vector2(0, CardLayout.StripGap),
            Color = Color.Clear,
        };
        bar.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill"));
        var hintNode = new Node("Hint", bar) { StretchToParent = true, Color = new Color(0.08f, 0.08f, 0.1f) };
        var hint = hintNode.AddComponent<Label>(l =>
        {
            l.FontSize = CardLayout.HintFontSize;
            l.Bold = true;
            l.Wrap = false;
        });
        return node.AddComponent<CardGroup>(g =>
        {
            g.strip = bar;
            g.stripHint = hint;
        });
    }

    /// <summary>The group's card views, in child order; a view on its way out is no longer counted.</summary>
    public IReadOnlyList<Card> GetCards() =>
        Node.Children.Where(c => !c.IsDestroying).Select(c => c.GetComponent<Card>()).OfType<Card>().ToList();

    /// <summary>The records of the group's cards, in child order.</summary>
    public IReadOnlyList<CardDetails> GetCardDetails() =>
        GetCards().Select(c => c.cardDetail).OfType<CardDetails>().ToList();

    /// <summary>A card view released over the group moves in at the pointer's place.</summary>
    public void OnDrop(PointerEventData eventData)
    {
        if (eventData.Dragged?.GetComponent<Card>() is not { } dragged)
            return;
        var fromThisGroup = dragged.Node.Parent == Node;
        var x = Node.WorldToLocal(eventData.Position).X - Node.LocalRect.X;
        var width = Node.Size.X;
        var copy = dragged.CopyInto(Node);
        if (DropSlot.IndexFor(x, width, Node.ChildCount) is { } index)
            copy.Node.SiblingIndex = index;
        Hand()?.CheckAndSetPickedCard(dragged, copy);
        dragged.Node.Destroy();
        Hand()?.GroupsChanged();
        if (!fromThisGroup)
        {
            StartTask(ActivateLayoutGroup());
            StartTask(CheckSequenced());
            foreach (var other in otherGroups)
                other.StartTask(other.CheckSequenced());
        }
        strip.SetAsLastSibling();
    }

    /// <summary>Moves a card view in by code, as the group's first card.</summary>
    public void OnDrop(Card cardView)
    {
        var node = cardView.Node;
        node.SetActive(false);
        node.SetParent(Node);
        node.SetActive(true);
        node.SetAsFirstSibling();
        cardView.UnselectCard();
        Hand()?.GroupsChanged();
        StartTask(ActivateLayoutGroup());
        StartTask(CheckSequenced());
    }

    /// <summary>
    /// The deal-time split: after <paramref name="waitTime"/> seconds each card goes, highest deck position
    /// first, to the group of its suit, so every suit group ends in ascending order.
    /// </summary>
    public IEnumerator SetGroup(int waitTime, bool firstSorting)
    {
        if (IsSequenced || IsSet)
            yield break;
        yield return new WaitSeconds(waitTime);
        if (!firstSorting)
            yield break;
        var groups = Node.Parent?.GetComponent<CreateGroup>()?.groups ?? [];
        var highestFirst = GetCards().OrderByDescending(c => DeckLayout.Position(c.cardDetail!)).ToList();
        foreach (var card in highestFirst)
        {
            var target = Array.IndexOf(SplitSuits, card.cardDetail!.groupName);
            if (target >= 0 && target < groups.Count)
                groups[target].OnDrop(card);
        }
    }

    /// <summary>Lets the hand's layout arrange the groups once.</summary>
    public IEnumerator ActivateLayoutGroup()
    {
        if (HandLayout() is not { } layout)
            yield break;
        yield return new WaitSeconds(LayoutPulseWait);
        layout.Enabled = true;
        yield return new WaitSeconds(LayoutPulseWait);
        layout.Enabled = false;
    }

    protected override void OnEnable()
    {
        stripHint.Text = "";
        FitStrip();
    }

    protected override void Start()
    {
        HandLayout();
        ShowCardsCheck();
        Hand();
        if (otherGroups.Count == 0)
            otherGroups = Siblings();
        StartTask(ActivateLayoutGroup());
        StartTask(CheckSequenced());
    }

    protected override void OnSizeChanged() => FitStrip();

    private void FitStrip() => strip.Size = new Vector2(Node.Size.X, CardLayout.StripHeight);

    private List<CardGroup> Siblings() =>
        Node.Parent?.Children.Select(c => c.GetComponent<CardGroup>()).OfType<CardGroup>().Where(g => g != this).ToList() ?? [];

    private IHandCards? Hand() => playerCards ??= Node.GetComponentInParent<IHandCards>();

    private LayoutGroup? HandLayout() => layoutGroup ??= Node.Parent?.GetComponent<LayoutGroup>();

    private IShowCardsCheck? ShowCardsCheck() => checkShowCards ??= Node.Parent?.GetComponent<IShowCardsCheck>();
}
