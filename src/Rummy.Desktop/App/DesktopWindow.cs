using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rummy.Client.App;
using Rummy.Client.Lobby.Avatars;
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

    /// <summary>Painting a frame may do before it is drawn: with the game's own work the frame still keeps its slot.</summary>
    private const double PaintSliceSeconds = 0.004;

    /// <summary>Painting a frame that is not drawn may do: a screen being loaded behind the last picture.</summary>
    private const double HiddenPaintSliceSeconds = 0.012;

    /// <summary>Longest a newly loaded table keeps the last picture on screen while its textures are painted.</summary>
    private const double LoadHoldSeconds = 2;

    /// <summary>Seconds the game records still on their way get to reach the service once the program is asked to end.</summary>
    private const double LastRecordsSeconds = 5;

    private readonly LaunchOptions options;
    private readonly StopSignal stop;
    private readonly RealClock clock = new();
    private readonly RunStats stats = new();
    private readonly ScreenshotPlan shots;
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
    private bool tableLoaded;
    private double holdUntil = double.NegativeInfinity;

    /// <param name="shotFolder">Where F8 saves screenshots when no --screenshot file is given.</param>
    public DesktopWindow(LaunchOptions options, StopSignal stop, string shotFolder)
    {
        this.options = options;
        this.stop = stop;
        host = new GameHost(clock) { Work = new BackgroundWork() };
        // The home screen shows the built-in avatars; they are painted by the processor, which would hold up its first frames.
        _ = Task.Run(PaintAvatars);
        pacer = new FramePacer(clock);
        using (DisplayHold.Open())
        {
            renderer = RendererProbe.Run();
            OpenWindow();
        }
        canvas = renderer.Software ? new DamageCanvas() : null;
        fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Fonts"));
        sprites = new SpriteLibrary(fonts);
        painter = new DrawListPainter(sprites, fonts);
        input = new WindowInput(host.Input);
        host.OrientationChanged += TurnWindow;
        host.Screens.Loaded += PreloadFor;
        audio = RaylibAudioOutput.Open();
        shake = new WindowShake(clock, () => Raylib.IsWindowFocused());
        session = ScreenCatalog.Start(host, options, audio, shake);
        shots = new ScreenshotPlan(options, host, clock, session, shotFolder);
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
        stats.Sample(clock.Now, force: true);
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
        foreach (var line in stats.Summary())
            Console.WriteLine(line);
        Console.WriteLine(sprites.Summary());
    }

    private static void PaintAvatars()
    {
        foreach (var name in BuiltInAvatars.Names)
            BuiltInAvatars.Png(BuiltInAvatars.Folder + name);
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
        stats.Sample(clock.Now);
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
        return Math.Min(due, shots.DueIn());
    }

    private int? RunFrame()
    {
        var started = Stopwatch.GetTimestamp();
        stats.FrameStarts(started, followsLast: lastFrameChanged);
        var busy = input.HasInput;
        pacer.FrameRate = host.TargetFrameRate;
        var letterbox = Letterbox.Fit(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), host.Root.Size);
        if (Raylib.IsWindowResized())
            shown.Forget();
        input.Feed(letterbox);
        if (input.ScreenshotAsked)
            shots.Ask();
        host.RunFrame();
        var updated = Stopwatch.GetTimestamp();
        sprites.NextFrame();
        var resting = NoteRest();
        var view = letterbox with { Offset = letterbox.Offset + shake.Offset() };
        var ops = builder.Build(host.Root, PressedNode(), CaretVisible(), host.Input.FocusedControl, view.Scale);
        var built = Stopwatch.GetTimestamp();
        var capture = shots.DueIn() <= 0;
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
            outcome = capture ? shots.TakeIfDue(resting) : null;
            stats.WorkDone(started);
            Raylib.EndDrawing();
            input.Collect();
        }
        else
            stats.WorkDone(started);
        RunStats.NoteLongFrame(started, updated, built, host.Screens.Current);
        // Motion is a picture that changes frame after frame; one change after a wait (a timer's second) is not.
        busy |= changed && lastFrameChanged;
        lastFrameChanged = changed;
        stats.FrameEnds(busy);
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
        shots.Closing = true;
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

    /// <summary>
    /// A table's own pictures and every card it will show are painted while it loads, behind the last picture
    /// and a slice a frame, so neither its first frame nor the deal waits for a texture.
    /// </summary>
    private void PreloadFor(string screen) => tableLoaded |= screen == ScreenManager.GAME_SCREEN;

    /// <summary>A screen is at rest when nothing moves and nothing is pressed; the first such frame of each screen is logged.</summary>
    private bool NoteRest()
    {
        var resting = shots.Resting;
        if (resting && restingScreen != host.Screens.Current)
        {
            restingScreen = host.Screens.Current;
            GameDebug.Log($"Screen at rest || {restingScreen} || frame {host.FrameCount} at {clock.Now:0.00} s");
        }
        return resting;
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
