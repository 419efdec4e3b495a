using System.Numerics;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Client.Tests.Cards.Hand;

/// <summary>
/// A headless local hand: six real groups on a half-scale hand canvas, on a virtual clock, driven
/// through the host's raw pointer input as a mouse would drive it.
/// </summary>
internal sealed class HandFixture
{
    private const double FrameTime = 1.0 / 60;

    /// <summary>Builds the hand from cards in short text, groups separated by "|" (see <see cref="Rules.Hand"/>), then lets it settle.</summary>
    public HandFixture(string groups)
    {
        Host = new GameHost(Clock);
        var canvas = new Node("HandCanvas", Host.ScreenLayer)
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            LocalPosition = new Vector2(0, 560),
            Size = new Vector2(1080, 400),
            Scale = new Vector2(CardLayout.CanvasScale),
        };
        Recorder = canvas.AddComponent<RecordingHand>();
        Creator = HandGroups.Build(canvas, 1080);
        var records = Rules.Hand.Groups(groups);
        for (var g = 0; g < records.Count; g++)
        {
            foreach (var card in records[g].Reverse())
                Card.Create(Groups[g].Node, card).Node.SetAsFirstSibling();
        }
        Step(1.5);
    }

    public VirtualClock Clock { get; } = new();

    public GameHost Host { get; }

    public RecordingHand Recorder { get; }

    public CreateGroup Creator { get; }

    public IReadOnlyList<CardGroup> Groups => Creator.groups;

    /// <summary>The group's cards as short text, e.g. "5H 6H 7H".</summary>
    public string Text(int group) => string.Join(' ', Groups[group].GetCardDetails().Select(Code));

    public Card CardAt(int group, int index) => Groups[group].GetCards()[index];

    /// <summary>A world point on the strip of the card that shows beside the next card.</summary>
    public static Vector2 PointOn(Card card) => card.Node.LocalToWorld(new Vector2(card.Node.LocalRect.X + 12, 0));

    /// <summary>A world point <paramref name="x"/> canvas units from the group's left edge, at the cards' middle height.</summary>
    public Vector2 PointInGroup(int group, float x)
    {
        var node = Groups[group].Node;
        return node.LocalToWorld(new Vector2(node.LocalRect.X + x, 0));
    }

    public void Frame()
    {
        Clock.Advance(FrameTime);
        Host.RunFrame();
    }

    public void Step(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += FrameTime)
            Frame();
    }

    public void Click(Vector2 at)
    {
        Host.Input.PointerDown(at);
        Frame();
        Host.Input.PointerUp(at);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        const int steps = 8;
        Host.Input.PointerDown(from);
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        Host.Input.PointerUp(to);
        Frame();
    }

    private static string Code(CardDetails card)
    {
        if (DeckLayout.IsPrintedJoker(card))
            return "JK";
        return card.groupNumber + char.ToUpperInvariant(card.groupName[0]) + (card.isJoker ? "*" : "");
    }
}
