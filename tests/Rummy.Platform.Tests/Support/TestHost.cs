using System.Numerics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Platform.Tests.Support;

/// <summary>A host on a virtual clock whose faults fail the test, with a plain node to build under.</summary>
public sealed class TestHost
{
    public const double FrameSeconds = 1.0 / 60;

    public TestHost()
    {
        Host = new GameHost(Clock) { FaultHandler = error => Faults.Add(error) };
        Scene = new Node("Scene", Host.ScreenLayer) { StretchToParent = true };
    }

    public VirtualClock Clock { get; } = new();

    public GameHost Host { get; }

    /// <summary>Covers the window, top-left at (0,0), so local and world positions agree.</summary>
    public Node Scene { get; }

    public List<Exception> Faults { get; } = [];

    /// <summary>A child of the scene hanging from its top-left corner by its own top-left corner.</summary>
    public Node Box(string name, float x, float y, float width, float height, Node? parent = null) =>
        new(name, parent ?? Scene)
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            LocalPosition = new Vector2(x, y),
            Size = new Vector2(width, height),
        };

    public void Frame(double seconds = FrameSeconds)
    {
        Clock.Advance(seconds);
        Host.RunFrame();
        Assert.Empty(Faults);
    }

    public void Frames(int count, double seconds = FrameSeconds)
    {
        for (var i = 0; i < count; i++)
            Frame(seconds);
    }
}
