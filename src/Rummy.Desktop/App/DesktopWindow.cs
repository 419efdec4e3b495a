using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Audio;
using Rummy.Desktop.CommandLine;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Sprites;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Hosting;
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

    private readonly LaunchOptions options;
    private readonly RealClock clock = new();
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

    public DesktopWindow(LaunchOptions options)
    {
        this.options = options;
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

    /// <summary>Runs until the window is closed or the screenshot is taken; returns the process exit code.</summary>
    public int Run()
    {
        while (!Raylib.WindowShouldClose())
        {
            KeepFrameRate();
            var letterbox = Letterbox.Fit(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), host.Root.Size);
            input.Feed(letterbox);
            host.RunFrame();
            audio.Update();
            Raylib.BeginDrawing();
            Draw(letterbox with { Offset = letterbox.Offset + shake.Offset() });
            var outcome = CaptureIfDue();
            Raylib.EndDrawing();
            if (outcome is { } exitCode)
                return exitCode;
        }
        return 0;
    }

    public void Dispose()
    {
        session.Dispose();
        audio.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Textures first asked for in this frame are painted at once and the frame drawn again, so nothing pops in late.</summary>
    private void Draw(Letterbox letterbox)
    {
        var ops = builder.Build(host.Root, PressedNode(), CaretVisible());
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

    private int? CaptureIfDue()
    {
        if (options.ScreenshotPath is not { } path || clock.Now < options.ScreenshotAfterSeconds || host.FrameCount < 2)
            return null;
        if (ScreenCapture.SavePng(path) is { } error)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        GameDebug.Log($"Screenshot saved || {Path.GetFullPath(path)} || {host.FrameCount} frames in {clock.Now:0.00} s");
        return 0;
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
