using Rummy.Desktop.CommandLine;
using Rummy.Desktop.Services;
using Rummy.Platform.Hosting;
using Rummy.Platform.Timing;

namespace Rummy.Desktop.App;

/// <summary>
/// When the window takes its screenshots: the timed one of --screenshot (then exits), the one at the scoreboard
/// of --until-scoreboard, and those asked for with F8, each at the first frame at rest or after a patience.
/// A screen at rest draws no frames, so the window asks here when the frame that takes one is due.
/// </summary>
public sealed class ScreenshotPlan(LaunchOptions options, GameHost host, IClock clock, object session, string shotFolder)
{
    /// <summary>Longest wait for a screen at rest before a screenshot is taken anyway: some screens never rest.</summary>
    public const double RestPatienceSeconds = 5;

    private double? askedAt;
    private double? openedViewShownAt;

    /// <summary>Set while the program ends: no screenshot then.</summary>
    public bool Closing { get; set; }

    /// <summary>F8 was pressed.</summary>
    public void Ask() => askedAt ??= clock.Now;

    /// <summary>A screen is at rest when nothing moves and nothing is pressed.</summary>
    public bool Resting => host.FrameCount >= 2 && host.IsIdle && !host.Input.IsPointerDown && host.Screens.Current is not null;

    /// <summary>Seconds until a screenshot may be due: the frame that takes it is drawn, even if nothing changed.</summary>
    public double DueIn()
    {
        if (Closing)
            return double.PositiveInfinity;
        if (options.UntilScoreboard)
            return session is PracticeTable { ScoreboardShownAt: { } shownAt } ? shownAt + 1 - host.UnscaledTime : double.PositiveInfinity;
        var due = double.PositiveInfinity;
        if (options.ScreenshotPath is not null)
        {
            if (clock.Now < options.ScreenshotAfterSeconds)
                due = options.ScreenshotAfterSeconds - clock.Now;
            else if (TimedShotSince() is { } since)
                due = ReadyIn(since);
        }
        return askedAt is { } asked ? Math.Min(due, ReadyIn(asked)) : due;
    }

    /// <summary>Takes the screenshot due in the frame just drawn, if any; returns the exit code when the run ends with it.</summary>
    public int? TakeIfDue(bool resting)
    {
        if (Closing)
            return null;
        if (options.UntilScoreboard)
            return AtScoreboard(resting);
        if (options.ScreenshotPath is { } path && clock.Now >= options.ScreenshotAfterSeconds && TimedShotSince() is { } since && Ready(since, resting))
            return Save(path, resting) ? 0 : 1;
        if (askedAt is { } asked && Ready(asked, resting))
        {
            askedAt = null;
            Save(options.ScreenshotPath ?? Path.Combine(shotFolder, $"rummy-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), resting);
        }
        return null;
    }

    private double ReadyIn(double since) => host.FrameCount < 2 || Resting ? 0 : since + RestPatienceSeconds - clock.Now;

    /// <summary>A practice run that ends once the round's scoreboard has been on screen for a second.</summary>
    private int? AtScoreboard(bool resting)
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
}
