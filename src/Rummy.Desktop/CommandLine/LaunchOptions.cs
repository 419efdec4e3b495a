namespace Rummy.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
/// <param name="Sandbox">Start at the sandbox screen instead of "Initial".</param>
/// <param name="Showcase">Start at the showcase of every element kind, for checking the window's drawing.</param>
/// <param name="ScreenshotPath">Where to save the canvas as a PNG, or null for an ordinary run.</param>
/// <param name="ScreenshotAfterSeconds">Seconds of running before the screenshot is taken and the program exits.</param>
/// <param name="PreferencesFolder">Overrides the preferences folder, or null for the user's configuration folder;
/// the embedded web service then keeps its data under it too.</param>
/// <param name="WebServiceUrl">The root of a separate web service, or null to host one in this process.</param>
/// <param name="Seed">Makes the sandbox deal the same hands on every run, or null for fresh ones.</param>
/// <param name="Verbose">Debug lines go to the console instead of the log file.</param>
/// <param name="FrameStats">At exit, print the run's frame times (p50, p99, max).</param>
public sealed record LaunchOptions(
    bool Sandbox = false,
    bool Showcase = false,
    string? ScreenshotPath = null,
    double ScreenshotAfterSeconds = 0,
    string? PreferencesFolder = null,
    Uri? WebServiceUrl = null,
    int? Seed = null,
    bool Verbose = false,
    bool FrameStats = false)
{
    /// <summary>Seconds waited before a screenshot when --after is not given.</summary>
    public const double DefaultScreenshotDelay = 3;
}
