namespace Rummy.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
/// <param name="Sandbox">Start at the sandbox screen instead of "Initial".</param>
/// <param name="Showcase">Start at the showcase of every element kind, for checking the window's drawing.</param>
/// <param name="ScreenshotPath">Where to save the canvas as a PNG, or null for an ordinary run.</param>
/// <param name="ScreenshotAfterSeconds">Seconds of running before the screenshot is taken and the program exits.</param>
/// <param name="PreferencesFolder">Overrides the preferences folder, or null for the user's configuration folder;
/// the embedded web service then keeps its data under it too.</param>
/// <param name="WebServiceUrl">The root of a separate web service, or null to host one in this process.</param>
/// <param name="RoomService">The nodes of a separate room server, or null to host one in this process.</param>
/// <param name="Seed">Makes the sandbox deal the same hands on every run, or null for fresh ones.</param>
/// <param name="Practice">Sign in a local practice account and open a points table at once.</param>
/// <param name="Seats">The practice table's seat count, 2 to 6.</param>
/// <param name="Autoplay">The local seat plays itself through the same operations a person uses.</param>
/// <param name="SeatsGiven">--seats was on the command line.</param>
/// <param name="UntilScoreboard">With --practice: exit (after the screenshot, if asked) once the round's scoreboard shows.</param>
/// <param name="Mode">With --practice: points, pool61, pool101, pool201, deals2 or deals3.</param>
/// <param name="Speed">With --practice: the table's time runs this many times faster (demonstrations, window tests).</param>
/// <param name="Verbose">Debug lines go to the console instead of the log file.</param>
/// <param name="FrameStats">At exit, print the renderer, the run's frame times (p50, p99, max), its CPU and its allocations.</param>
/// <param name="PracticeOnly">The embedded web service runs free-to-play: practice chips only, no payments.</param>
/// <param name="DropConnectionAfter">With --practice: after this many seconds the table loses its room connection, which refuses to come back for 40 s (shows the reconnection), or null.</param>
/// <param name="ResultsPreview">Start at a settled round's results ("scoreboard", "history" or "lastdeal"), or null.</param>
/// <param name="Dealt">With --practice: the room service's dealer deals the table, instead of the window's client as its host.</param>
/// <param name="ReplayStep">With --open replay: how many moves into the deal the replay opens.</param>
/// <param name="ExitAfterSeconds">Close the program cleanly after this many seconds, or null to run until closed.</param>
/// <param name="OpenOnHome">Once home opens, open one of its records ("history", "replay" of the newest game, "statistics", or the "profile" page), or null.</param>
public sealed record LaunchOptions(
    bool Sandbox = false,
    bool Showcase = false,
    string? ScreenshotPath = null,
    double ScreenshotAfterSeconds = 0,
    string? PreferencesFolder = null,
    Uri? WebServiceUrl = null,
    RoomServiceNodes? RoomService = null,
    int? Seed = null,
    bool Practice = false,
    int Seats = LaunchOptions.DefaultSeats,
    bool Autoplay = false,
    bool SeatsGiven = false,
    bool UntilScoreboard = false,
    int Speed = 1,
    bool Verbose = false,
    bool FrameStats = false,
    string? ResultsPreview = null,
    bool PracticeOnly = false,
    string? OpenOnHome = null,
    int ReplayStep = 0,
    string Mode = "points",
    double? DropConnectionAfter = null,
    double? ExitAfterSeconds = null,
    bool Dealt = false)
{
    public const int DefaultSeats = 4;

    /// <summary>What --open can open once home is shown.</summary>
    public static readonly IReadOnlyList<string> HomeViews = ["history", "replay", "statistics", "profile"];

    /// <summary>Seconds waited before a screenshot when --after is not given.</summary>
    public const double DefaultScreenshotDelay = 3;
}
