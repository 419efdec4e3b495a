using System.Numerics;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;
using Rummy.Platform.Screens;
using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Platform.Tweens;
using Rummy.Platform.UI;

namespace Rummy.Platform.Hosting;

/// <summary>
/// One client's frame loop: its clock, dispatcher, node tree, tasks, tweens, input and screens.
/// Each <see cref="RunFrame"/> runs, in this order: dispatcher items, input, Start of new components,
/// Updates, task resumes, tweens, end-of-frame waits, deferred destroys, a requested screen load, layouts.
/// </summary>
public sealed class GameHost
{
    /// <summary>The logical window size in portrait; landscape swaps it.</summary>
    public static readonly Vector2 PortraitSize = new(540, 960);

    [ThreadStatic]
    private static GameHost? current;

    private readonly FrameLoop loop;
    private readonly double startReading;
    private double lastClockReading;
    private double requestedAt = double.PositiveInfinity;

    public GameHost(IClock clock)
    {
        Clock = clock;
        startReading = lastClockReading = clock.Now;
        Tasks = new TaskRunner(this);
        Tweens = new TweenRunner(this);
        Root = new Node("Root") { Size = PortraitSize, Anchor = Vector2.Zero, Pivot = Vector2.Zero, hostOfRoot = this };
        ScreenLayer = new Node("Screens", Root) { StretchToParent = true };
        OverlayLayer = new Node("Overlay", Root) { StretchToParent = true };
        Input = new InputSystem(this);
        Screens = new ScreenLoader(this);
        Toasts = new Toasts(this);
        loop = new FrameLoop(this);
        FaultHandler = static error => GameDebug.LogError($"Unhandled error in the frame loop: {error}");
    }

    /// <summary>The host running a frame on this thread, adding a component or starting a task, or entered with <see cref="Enter"/>.</summary>
    public static GameHost? Current => current;

    public IClock Clock { get; }

    /// <summary>Work from other threads (sockets, HTTP), run at the start of each frame, one item at a time.</summary>
    public FrameDispatcher Dispatcher { get; } = new();

    /// <summary>Where searches run so that they do not hold up a frame: at once by default, off the frame thread in a window.</summary>
    public IWorkRunner Work { get; set; } = InlineWork.Instance;

    /// <summary>The whole tree: the screen layer below the overlay layer.</summary>
    public Node Root { get; }

    /// <summary>Parent of the current screen's tree and of the nodes that persist across screens.</summary>
    public Node ScreenLayer { get; }

    /// <summary>Above every screen: the busy overlay and toasts.</summary>
    public Node OverlayLayer { get; }

    public InputSystem Input { get; }

    public ScreenLoader Screens { get; }

    public Toasts Toasts { get; }

    /// <summary>Multiplies the game time that scaled waits and tweens follow; 1 is normal speed.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames run so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Game time in seconds: the sum of scaled frame deltas.</summary>
    public double Time { get; private set; }

    /// <summary>Real time in seconds since the host started, read from the clock at each frame.</summary>
    public double UnscaledTime { get; private set; }

    public float DeltaTime => (float)DeltaSeconds;

    public float UnscaledDeltaTime => (float)UnscaledDeltaSeconds;

    /// <summary>The frame rate the window aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Portrait or landscape; set by a screen, read by the window. Changing it turns the root around.</summary>
    public ScreenOrientation Orientation
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Root.Size = value == ScreenOrientation.Portrait ? PortraitSize : new Vector2(PortraitSize.Y, PortraitSize.X);
            OrientationChanged?.Invoke(value);
        }
    }

    public event Action<ScreenOrientation>? OrientationChanged;

    /// <summary>No tween runs and no task waits: what a window waits for before it takes a picture of a screen at rest.</summary>
    public bool IsIdle => Tweens.Count == 0 && Tasks.Count == 0;

    /// <summary>
    /// Real seconds from now until this host has something to do in a frame: 0 when a frame is due now (a posted
    /// item, fed input, a moving tween, a task that resumes next frame or polls, a screen to load, a component's
    /// request), the time to the first timed wait or delayed tween otherwise, and infinity when only input or a
    /// posted item can give it work. A window with nothing due draws nothing and waits.
    /// </summary>
    public double SecondsUntilDue()
    {
        if (FrameCount < 2 || Dispatcher.Pending > 0 || Input.HasQueued || Screens.Requested is not null)
            return 0;
        var tasks = Tasks.SecondsUntilDue();
        var tweens = Tweens.SecondsUntilMotion();
        var scaled = Math.Min(tasks.Scaled, tweens.Scaled);
        var soonest = Math.Min(Math.Min(tasks.Unscaled, tweens.Unscaled), requestedAt - UnscaledTime);
        if (!double.IsPositiveInfinity(scaled))
            soonest = Math.Min(soonest, TimeScale > 0 ? scaled / TimeScale : double.PositiveInfinity);
        var due = soonest - (Clock.Now - lastClockReading);
        return due <= TimeTolerance.Seconds ? 0 : due;
    }

    /// <summary>
    /// Asks for a frame within <paramref name="afterSeconds"/> of real time: for a component whose Update moves
    /// something on by the clock alone (a replay that plays), which no task or tween would announce.
    /// </summary>
    public void RequestFrame(double afterSeconds = 0)
    {
        var at = Clock.Now - startReading + Math.Max(0, afterSeconds);
        if (at < requestedAt)
            requestedAt = at;
    }

    /// <summary>
    /// Tells the host that its window rested (ran no frames) since the last frame, so the next frame's time is
    /// mostly that rest: tweens started in it do not jump ahead by it. Timers still count the whole time.
    /// </summary>
    public void Rested() => RestedBeforeFrame = true;

    /// <summary>Receives errors thrown by components, tasks, tweens and dispatched items; by default logs them.</summary>
    public Action<Exception> FaultHandler { get; set; }

    internal TaskRunner Tasks { get; }

    internal TweenRunner Tweens { get; }

    internal InstanceRegistry Instances { get; } = new();

    /// <summary>The frame's deltas in full precision: float deltas summed over many frames drift off the clock.</summary>
    internal double DeltaSeconds { get; private set; }

    internal double UnscaledDeltaSeconds { get; private set; }

    internal bool RestedBeforeFrame { get; private set; }

    /// <summary>Runs one frame at the clock's current time.</summary>
    public void RunFrame()
    {
        using var _ = Enter();
        var now = Clock.Now;
        UnscaledDeltaSeconds = now - lastClockReading;
        lastClockReading = now;
        DeltaSeconds = UnscaledDeltaSeconds * TimeScale;
        UnscaledTime = now - startReading;
        if (requestedAt <= UnscaledTime + TimeTolerance.Seconds)
            requestedAt = double.PositiveInfinity;
        Time += DeltaSeconds;
        FrameCount++;
        loop.Run();
        RestedBeforeFrame = false;
    }

    /// <summary>Makes this host <see cref="Current"/> on this thread until the scope is disposed.</summary>
    public IDisposable Enter()
    {
        var previous = current;
        current = this;
        return new Scope(() => current = previous);
    }

    internal void ReportFault(Exception error) => FaultHandler(error);

    internal void QueueDestroy(Node node) => loop.QueueDestroy(node);

    internal void QueueDestroy(Component component) => loop.QueueDestroy(component);

    private sealed class Scope(Action onDispose) : IDisposable
    {
        public void Dispose() => onDispose();
    }
}
