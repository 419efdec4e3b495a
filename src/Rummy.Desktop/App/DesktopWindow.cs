using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rummy.Client.Records;
using Rummy.Desktop.Audio;
using Rummy.Desktop.CommandLine;
using Rummy.Desktop.Diagnostics;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Services;
using Rummy.Desktop.Sprites;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Screens;
using Rummy.Platform.Timing;
using RlColor = Raylib_cs.Color;

namespace Rummy.Desktop.App;

/// <summary>
/// The native window: each frame it feeds input to the engine, runs the engine's frame, and draws the node tree
/// through a letterbox that keeps the logical canvas's proportions at any window size.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static readonly RlColor Bars = new(8, 12, 10, 255);

    /// <summary>Longest wait for a screen at rest before a screenshot is taken anyway: some screens never rest.</summary>
    private const double RestPatienceSeconds = 5;

    /// <summary>Seconds the game records still on their way get to reach the service once the program is asked to end.</summary>
    private const double LastRecordsSeconds = 5;

    private readonly LaunchOptions options;
    private readonly StopSignal stop;
    private readonly string shotFolder;
    private readonly RealClock clock = new();
    private readonly FrameStats frameTimes = new();
    private readonly FrameStats frameWork = new();
    private readonly GameHost host;
    private readonly FontLibrary fonts;
    private readonly SpriteLibrary sprites;
    private readonly DrawListPainter painter;
    private readonly DrawListBuilder builder = new();
    private readonly WindowInput input;
    private readonly IDisposable session;
    private readonly RaylibAudioOutput audio;
    private readonly WindowShake shake;
    private int frameRate;
    private string? restingScreen;
    private double? shotAskedAt;
    private double? openedViewShownAt;
    private bool closing;

    /// <param name="shotFolder">Where F8 saves screenshots when no --screenshot file is given.</param>
    public DesktopWindow(LaunchOptions options, StopSignal stop, string shotFolder)
    {
        this.options = options;
        this.stop = stop;
        this.shotFolder = shotFolder;
        host = new GameHost(clock);
        OpenWindow();
        fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Fonts"));
        sprites = new SpriteLibrary(fonts);
        painter = new DrawListPainter(sprites, fonts);
        input = new WindowInput(host.Input);
        host.OrientationChanged += TurnWindow;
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
            if (Raylib.WindowShouldClose())
                exitCode = 0;
            else if (stop.Received is { } signal)
            {
                Console.WriteLine($"Stopping on {signal}.");
                exitCode = 0;
            }
            else
                exitCode = RunFrame();
        }
        SendLastRecords();
        if (options.FrameStats)
        {
            Console.WriteLine(frameTimes.Summary("Frame time"));
            Console.WriteLine(frameWork.Summary("Frame work (input, update, draw)"));
        }
        return exitCode.Value;
    }

    public void Dispose()
    {
        session.Dispose();
        input.Dispose();
        audio.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    private int? RunFrame()
    {
        var started = Stopwatch.GetTimestamp();
        frameTimes.Mark(started);
        KeepFrameRate();
        var letterbox = Letterbox.Fit(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), host.Root.Size);
        input.Feed(letterbox);
        if (input.ScreenshotAsked)
            shotAskedAt ??= clock.Now;
        host.RunFrame();
        audio.Update();
        var resting = NoteRest();
        Raylib.BeginDrawing();
        Draw(letterbox with { Offset = letterbox.Offset + shake.Offset() });
        var outcome = closing ? null : CaptureIfDue(resting);
        frameWork.Add((float)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        Raylib.EndDrawing();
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
            RunFrame();
        if (outbox.Waiting > 0)
            GameDebug.LogWarning($"Closing || {outbox.Waiting} game records were not sent");
    }

    /// <summary>Textures first asked for in this frame are painted at once and the frame drawn again, so nothing pops in late.</summary>
    private void Draw(Letterbox letterbox)
    {
        var ops = builder.Build(host.Root, PressedNode(), CaretVisible(), host.Input.FocusedControl);
        DrawOnce(ops, letterbox);
        if (!sprites.HasPending)
            return;
        sprites.PaintPending();
        DrawOnce(ops, letterbox);
    }

    private void DrawOnce(IReadOnlyList<DrawOp> ops, Letterbox letterbox)
    {
        Raylib.ClearBackground(Bars);
        painter.Paint(ops, letterbox);
    }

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

    private bool CaretVisible() => (long)(host.UnscaledTime * 2) % 2 == 0;

    private void KeepFrameRate()
    {
        if (frameRate == host.TargetFrameRate)
            return;
        frameRate = host.TargetFrameRate;
        Raylib.SetTargetFPS(frameRate);
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        var size = WindowSizing.Initial(host.Root.Size, 0, 0);
        Raylib.InitWindow((int)size.X, (int)size.Y, "Rummy");
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException(DisplayCheck.Explain("the window could not be opened on it"));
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
