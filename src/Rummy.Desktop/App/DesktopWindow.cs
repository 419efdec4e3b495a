using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Screens.Table;
using Rummy.Desktop.Audio;
using Rummy.Desktop.CommandLine;
using Rummy.Desktop.Diagnostics;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Services;
using Rummy.Desktop.Sprites;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Screens;
using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using RlColor = Raylib_cs.Color;

namespace Rummy.Desktop.App;

/// <summary>
/// The native window: each frame it feeds input to the engine, runs the engine's frame, and draws the node tree
/// through a letterbox that keeps the logical canvas's proportions at any window size. A frame runs only when
/// the engine has something due (or input came) and is drawn only when its picture differs from the one shown;
/// otherwise the window sleeps, so a screen at rest costs next to nothing.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static readonly RlColor Bars = new(8, 12, 10, 255);

    /// <summary>Longest wait for a screen at rest before a screenshot is taken anyway: some screens never rest.</summary>
    private const double RestPatienceSeconds = 5;

    /// <summary>Painting a frame may do before it is drawn: with the game's own work the frame still keeps its slot.</summary>
    private const double PaintSliceSeconds = 0.004;

    private const double LongFrameMilliseconds = 50;

    /// <summary>Painting a frame that is not drawn may do: a screen being loaded behind the last picture.</summary>
    private const double HiddenPaintSliceSeconds = 0.012;

    /// <summary>Longest a newly loaded table keeps the last picture on screen while its textures are painted.</summary>
    private const double LoadHoldSeconds = 2;

    /// <summary>Seconds the game records still on their way get to reach the service once the program is asked to end.</summary>
    private const double LastRecordsSeconds = 5;

    private readonly LaunchOptions options;
    private readonly StopSignal stop;
    private readonly string shotFolder;
    private readonly RealClock clock = new();
    private readonly FrameStats frameTimes = new();
    private readonly FrameStats frameWork = new();
    private readonly CpuMeter cpu = new(CpuMeter.ProcessCpuSeconds);
    private readonly AllocationMeter allocations = new(AllocationMeter.ThreadAllocatedBytes);
    private readonly FramePacer pacer;
    private readonly ShownFrame shown = new();
    private readonly RendererProfile renderer;
    private readonly DamageCanvas? canvas;
    private readonly GameHost host;
    private readonly FontLibrary fonts;
    private readonly SpriteLibrary sprites;
    private readonly DrawListPainter painter;
    private readonly DrawListBuilder builder = new();
    private readonly WindowInput input;
    private readonly IDisposable session;
    private readonly RaylibAudioOutput audio;
    private readonly WindowShake shake;
    private string? restingScreen;
    private bool lastFrameChanged;
    private bool changedBefore;
    private bool tableLoaded;
    private double holdUntil = double.NegativeInfinity;
    private long busyFrames;
    private double? shotAskedAt;
    private double? openedViewShownAt;
    private bool closing;

    /// <param name="shotFolder">Where F8 saves screenshots when no --screenshot file is given.</param>
    public DesktopWindow(LaunchOptions options, StopSignal stop, string shotFolder)
    {
        this.options = options;
        this.stop = stop;
        this.shotFolder = shotFolder;
        host = new GameHost(clock) { Work = new BackgroundWork() };
        pacer = new FramePacer(clock);
        renderer = RendererProbe.Run();
        canvas = renderer.Software ? new DamageCanvas() : null;
        OpenWindow();
        fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Fonts"));
        sprites = new SpriteLibrary(fonts);
        painter = new DrawListPainter(sprites, fonts);
        input = new WindowInput(host.Input);
        host.OrientationChanged += TurnWindow;
        host.Screens.Loaded += PreloadFor;
        audio = RaylibAudioOutput.Open();
        shake = new WindowShake(clock, () => Raylib.IsWindowFocused());
        session = ScreenCatalog.Start(host, options, audio, shake);
    }

    /// <summary>Runs until the window is closed, a stop signal arrives or the screenshot is taken; returns the process exit code.</summary>
    public int Run()
    {
        int? exitCode = null;
        while (exitCode is null)
        {
            PollWindow();
            if (Raylib.WindowShouldClose())
                exitCode = 0;
            else if (stop.Received is { } signal)
            {
                Console.WriteLine($"Stopping on {signal}.");
                exitCode = 0;
            }
            else if (options.ExitAfterSeconds is { } limit && clock.Now >= limit)
            {
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Stopping after {limit} s."));
                exitCode = 0;
            }
            else
                exitCode = Step();
        }
        cpu.Sample(clock.Now, busyFrames, force: true);
        SendLastRecords();
        if (options.FrameStats)
            PrintStats();
        return exitCode.Value;
    }

    public void Dispose()
    {
        session.Dispose();
        input.Dispose();
        canvas?.Dispose();
        audio.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    private void PrintStats()
    {
        Console.WriteLine(renderer.Describe(RendererProbe.RunningRasterizerThreads()));
        Console.WriteLine(frameTimes.Summary("Frame time"));
        Console.WriteLine(frameWork.Summary("Frame work (input, update, draw)"));
        foreach (var line in cpu.Summary())
            Console.WriteLine(line);
        Console.WriteLine(allocations.Summary());
        Console.WriteLine(sprites.Summary());
    }

    /// <summary>The window library forgets a poll's keys at the next poll, so every poll is collected at once.</summary>
    private void PollWindow()
    {
        Raylib.PollInputEvents();
        input.Collect();
    }

    /// <summary>Runs a frame when one is due, else rests until something may be.</summary>
    private int? Step()
    {
        audio.Update();
        cpu.Sample(clock.Now, busyFrames);
        var due = DueIn();
        if (due > 0)
        {
            pacer.Rest(due);
            host.Rested();
            return null;
        }
        pacer.AwaitSlot();
        PollWindow();
        return RunFrame();
    }

    /// <summary>
    /// Seconds until the window has a frame to run: at once after input, after a frame that changed the picture
    /// (an animation goes on), or when the engine, a caret's blink, a shake or a screenshot is due.
    /// </summary>
    private double DueIn()
    {
        if (input.HasInput || lastFrameChanged || shake.IsShaking || sprites.HasQueued)
            return 0;
        var due = host.SecondsUntilDue();
        if (host.Input.Focused is InputField { IsFocused: true })
            due = Math.Min(due, CaretFlipIn());
        if (options.ExitAfterSeconds is { } limit)
            due = Math.Min(due, limit - clock.Now);
        return Math.Min(due, CaptureDueIn());
    }

    private int? RunFrame()
    {
        var started = Stopwatch.GetTimestamp();
        allocations.FrameStarts();
        var busy = input.HasInput;
        if (lastFrameChanged)
            frameTimes.Mark(started);
        else
            frameTimes.Restart(started);
        pacer.FrameRate = host.TargetFrameRate;
        var letterbox = Letterbox.Fit(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), host.Root.Size);
        if (Raylib.IsWindowResized())
            shown.Forget();
        input.Feed(letterbox);
        if (input.ScreenshotAsked)
            shotAskedAt ??= clock.Now;
        host.RunFrame();
        var updated = Stopwatch.GetTimestamp();
        sprites.NextFrame();
        var resting = NoteRest();
        var view = letterbox with { Offset = letterbox.Offset + shake.Offset() };
        var ops = builder.Build(host.Root, PressedNode(), CaretVisible());
        var built = Stopwatch.GetTimestamp();
        var capture = !closing && CaptureDueIn() <= 0;
        if (tableLoaded && ClientApp.Find(host) is { } app)
        {
            tableLoaded = false;
            painter.QueueAhead(ops, view);
            sprites.Preload(TableSprites.Needed(app.Preferences).Select(n => (n.Sprite, n.Size * view.Scale)), view.Scale);
            holdUntil = clock.Now + LoadHoldSeconds;
        }
        // A table just loaded is drawn once its textures are painted: till then the last picture stays up.
        var holding = !capture && sprites.HasQueued && clock.Now < holdUntil;
        // A texture painted in place of its stand-in changes the picture though the list is the same.
        var changed = (sprites.HasQueued && sprites.PaintSlice(holding ? HiddenPaintSliceSeconds : PaintSliceSeconds)) | shown.Differs(ops, view);
        int? outcome = null;
        if (holding)
            changed = false;
        if (changed || capture)
        {
            // Textures the list needs are painted before the one draw, never drawn over a second time.
            painter.Prepare(ops, view);
            var damage = shown.Damage(ops, view);
            Raylib.BeginDrawing();
            if (canvas is null)
            {
                Raylib.ClearBackground(Bars);
                painter.Paint(ops, view);
            }
            else
                canvas.Draw(Bars, damage, area => painter.Paint(ops, view, area));
            shown.Drawn(ops, view);
            outcome = capture ? CaptureIfDue(resting) : null;
            frameWork.Add((float)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            Raylib.EndDrawing();
            input.Collect();
        }
        else
            frameWork.Add((float)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        NoteLongFrame(started, updated, built);
        // Motion is a picture that changes frame after frame; one change after a wait (a timer's second) is not.
        busy |= changed && changedBefore;
        if (busy)
            busyFrames++;
        changedBefore = changed;
        lastFrameChanged = changed;
        allocations.FrameEnds(atRest: !busy);
        return outcome;
    }

    /// <summary>
    /// Game records go to the service one after another, so the last of a round can still be waiting when
    /// the program is asked to end; the frames run on a moment longer so that the game's copy is not left short.
    /// </summary>
    private void SendLastRecords()
    {
        if (SingleInstance<RecordOutbox>.In(host) is not { Waiting: > 0 } outbox)
            return;
        closing = true;
        GameDebug.Log($"Closing || {outbox.Waiting} game records still to send");
        var until = clock.Now + LastRecordsSeconds;
        while (outbox.Waiting > 0 && clock.Now < until)
        {
            PollWindow();
            Step();
        }
        if (outbox.Waiting > 0)
            GameDebug.LogWarning($"Closing || {outbox.Waiting} game records were not sent");
    }

    /// <summary>A frame whose own work took longer than a slot is logged with where the time went, to find what holds frames up.</summary>
    private void NoteLongFrame(long started, long updated, long built)
    {
        var total = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (total < LongFrameMilliseconds)
            return;
        GameDebug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Long frame || {total:0.0} ms || update {Stopwatch.GetElapsedTime(started, updated).TotalMilliseconds:0.0} ms, draw list {Stopwatch.GetElapsedTime(updated, built).TotalMilliseconds:0.0} ms, paint and draw {Stopwatch.GetElapsedTime(built).TotalMilliseconds:0.0} ms || {host.Screens.Current} || GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
    }

    /// <summary>
    /// A table's own pictures and every card it will show are painted while it loads, behind the last picture
    /// and a slice a frame, so neither its first frame nor the deal waits for a texture.
    /// </summary>
    private void PreloadFor(string screen) => tableLoaded |= screen == ScreenManager.GAME_SCREEN;

    /// <summary>A screen is at rest when nothing moves and nothing is pressed; the first such frame of each screen is logged.</summary>
    private bool NoteRest()
    {
        var resting = host.FrameCount >= 2 && host.IsIdle && !host.Input.IsPointerDown && host.Screens.Current is not null;
        if (resting && restingScreen != host.Screens.Current)
        {
            restingScreen = host.Screens.Current;
            GameDebug.Log($"Screen at rest || {restingScreen} || frame {host.FrameCount} at {clock.Now:0.00} s");
        }
        return resting;
    }

    /// <summary>Seconds until a screenshot may be due: the frame that takes it must be drawn, even if nothing changed.</summary>
    private double CaptureDueIn()
    {
        if (closing)
            return double.PositiveInfinity;
        if (options.UntilScoreboard)
            return session is PracticeTable { ScoreboardShownAt: { } shownAt } ? shownAt + 1 - host.UnscaledTime : double.PositiveInfinity;
        var resting = host.IsIdle && !host.Input.IsPointerDown && host.Screens.Current is not null;
        var due = double.PositiveInfinity;
        if (options.ScreenshotPath is not null)
        {
            if (clock.Now < options.ScreenshotAfterSeconds)
                due = options.ScreenshotAfterSeconds - clock.Now;
            else if (TimedShotSince() is { } since)
                due = ReadyIn(since, resting);
        }
        if (shotAskedAt is { } asked)
            due = Math.Min(due, ReadyIn(asked, resting));
        return due;
    }

    private double ReadyIn(double since, bool resting) =>
        host.FrameCount < 2 ? 0 : resting ? 0 : since + RestPatienceSeconds - clock.Now;

    /// <summary>The timed screenshot (then exit) or one asked for with F8, each at the first frame at rest.</summary>
    private int? CaptureIfDue(bool resting)
    {
        if (options.UntilScoreboard)
            return CaptureAtScoreboard(resting);
        if (options.ScreenshotPath is { } path && clock.Now >= options.ScreenshotAfterSeconds && TimedShotSince() is { } since && Ready(since, resting))
            return Save(path, resting) ? 0 : 1;
        if (shotAskedAt is { } asked && Ready(asked, resting))
        {
            shotAskedAt = null;
            Save(options.ScreenshotPath ?? Path.Combine(shotFolder, $"rummy-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), resting);
        }
        return null;
    }

    /// <summary>A practice run that ends once the round's scoreboard has been on screen for a second.</summary>
    private int? CaptureAtScoreboard(bool resting)
    {
        if (session is not PracticeTable { ScoreboardShownAt: { } shownAt } || host.UnscaledTime < shownAt + 1)
            return null;
        return options.ScreenshotPath is not { } path || Save(path, resting) ? 0 : 1;
    }

    /// <summary>
    /// When the timed screenshot's wait for rest starts: with --open, once the view asked for shows, which
    /// on a busy machine can be long after --after, so the view still gets its time to come to rest.
    /// </summary>
    private double? TimedShotSince()
    {
        if (options.OpenOnHome is null)
            return options.ScreenshotAfterSeconds;
        if (host.ScreenLayer.GetComponentInChildren<HomeOpener>(includeInactive: true) is not { Shown: true })
            return null;
        openedViewShownAt ??= clock.Now;
        return Math.Max(options.ScreenshotAfterSeconds, openedViewShownAt.Value);
    }

    private bool Ready(double since, bool resting) => host.FrameCount >= 2 && (resting || clock.Now >= since + RestPatienceSeconds);

    private bool Save(string path, bool resting)
    {
        if (ScreenCapture.SavePng(path) is { } error)
        {
            Console.Error.WriteLine(error);
            return false;
        }
        Console.WriteLine($"Screenshot saved || {Path.GetFullPath(path)} || {host.FrameCount} frames in {clock.Now:0.00} s{(resting ? "" : " || the screen was still moving")}");
        return true;
    }

    private Platform.Nodes.Node? PressedNode() =>
        host.Input.IsPointerDown ? host.Input.HitTest(host.Input.PointerPosition) : null;

    private bool CaretVisible() => (long)(clock.Now * 2) % 2 == 0;

    /// <summary>Seconds to the caret's next blink, which changes the picture.</summary>
    private double CaretFlipIn() => (Math.Floor(clock.Now * 2) + 1) / 2 - clock.Now;

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(renderer.Multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        var size = WindowSizing.Initial(host.Root.Size, 0, 0);
        Raylib.InitWindow((int)size.X, (int)size.Y, "Rummy");
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException(DisplayCheck.Explain("the window could not be opened on it"));
        // The window library keeps the flags of the hidden window that asked for the renderer; a hidden window gets no input.
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow))
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowSizing.Initial(host.Root.Size, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != size)
            Raylib.SetWindowSize((int)fitted.X, (int)fitted.Y);
        Raylib.SetWindowMinSize(WindowSizing.MinSide, WindowSizing.MinSide);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>A screen that turns to landscape turns the window too, instead of leaving a small picture between wide bars.</summary>
    private void TurnWindow(ScreenOrientation orientation)
    {
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var turned = WindowSizing.Turned(window, host.Root.Size);
        if (turned != window)
            Raylib.SetWindowSize((int)turned.X, (int)turned.Y);
    }
}
