/*
 * Turns command lines, as a user would type them, into launch options and checks the outcome.
 * Accepted lines are compared with a complete options value, refused lines with the full text of
 * their error, and help requests with a flag of their own. All three theories cut the line into
 * arguments with Split before calling the parser. In each, a populated result must leave the other
 * members of the outcome null, so a caller can tell the cases apart.
 */
using Rummy.Desktop.CommandLine;

namespace Rummy.Desktop.Tests.CommandLine;

public sealed class LaunchOptionsParserTests
{
    public static TheoryData<string, LaunchOptions> Accepted => new()
    {
        { "", new LaunchOptions() },
        { "--sandbox", new LaunchOptions(Sandbox: true) },
        { "--showcase", new LaunchOptions(Showcase: true) },
        { "--results-preview lastdeal", new LaunchOptions(ResultsPreview: "lastdeal") },
        { "--screenshot shot.png", new LaunchOptions(ScreenshotPath: "shot.png", ScreenshotAfterSeconds: LaunchOptions.DefaultScreenshotDelay) },
        { "--sandbox --screenshot /tmp/a.png --after 2", new LaunchOptions(Sandbox: true, ScreenshotPath: "/tmp/a.png", ScreenshotAfterSeconds: 2) },
        { "--after 0.5 --screenshot a.png", new LaunchOptions(ScreenshotPath: "a.png", ScreenshotAfterSeconds: 0.5) },
        { "--screenshot a.png --after 0", new LaunchOptions(ScreenshotPath: "a.png", ScreenshotAfterSeconds: 0) },
        { "--prefs /tmp/prefs --sandbox", new LaunchOptions(Sandbox: true, PreferencesFolder: "/tmp/prefs") },
        { "--sandbox --seed 42", new LaunchOptions(Sandbox: true, Seed: 42) },
        { "--verbose --frame-stats", new LaunchOptions(Verbose: true, FrameStats: true) },
        { "--frame-stats --exit-after 12.5", new LaunchOptions(FrameStats: true, ExitAfterSeconds: 12.5) },
        { "--practice --exit-after 30", new LaunchOptions(Practice: true, ExitAfterSeconds: 30) },
        { "--practice", new LaunchOptions(Practice: true) },
        { "--practice --drop-connection 12.5", new LaunchOptions(Practice: true, DropConnectionAfter: 12.5) },
        { "--practice --dealt", new LaunchOptions(Practice: true, Dealt: true) },
        { "--practice-only --practice", new LaunchOptions(Practice: true, PracticeOnly: true) },
        { "--practice --seats 6 --autoplay --speed 10", new LaunchOptions(Practice: true, Seats: 6, SeatsGiven: true, Autoplay: true, Speed: 10) },
        { "--practice --mode pool201", new LaunchOptions(Practice: true, Mode: "pool201") },
        { "--practice --mode deals3 --autoplay", new LaunchOptions(Practice: true, Mode: "deals3", Autoplay: true) },
        { "--practice --until-scoreboard --screenshot s.png", new LaunchOptions(Practice: true, UntilScoreboard: true, ScreenshotPath: "s.png") },
        { "--web-service http://127.0.0.1:5120", new LaunchOptions(WebServiceUrl: new Uri("http://127.0.0.1:5120/")) },
        { "--open statistics", new LaunchOptions(OpenOnHome: "statistics") },
        { "--replay-step 40 --open replay", new LaunchOptions(OpenOnHome: "replay", ReplayStep: 40) },
        { "--web-service https://rummy.example/site/?x=1", new LaunchOptions(WebServiceUrl: new Uri("https://rummy.example/site/")) },
        { "--room-service http://127.0.0.1:5130 --web-service http://127.0.0.1:5120", new LaunchOptions(WebServiceUrl: new Uri("http://127.0.0.1:5120/"), RoomService: Nodes("http://127.0.0.1:5130/")) },
        { "--room-service http://10.0.0.1:5131,https://10.0.0.2:5132/x/", new LaunchOptions(RoomService: Nodes("http://10.0.0.1:5131/", "https://10.0.0.2:5132/x/")) },
    };

    /// <summary>
    /// Expected and parsed options are separate instances, so the match relies on LaunchOptions,
    /// and the RoomServiceNodes inside it, comparing by value. A new option belongs in that
    /// equality, or a wrong value for it would pass here unnoticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void Reads_the_switches(string line, LaunchOptions expected)
    {
        var outcome = LaunchOptionsParser.Parse(Split(line));

        // Checked before the options, so that a line refused by mistake fails showing the parser's
        // reason instead of a mismatch with null.
        Assert.Null(outcome.Error);
        Assert.Equal(expected, outcome.Options);
    }

    /// <summary>
    /// Rows cover missing values, values out of range and switches that do not go together. A
    /// following switch is not taken as a value, so "--screenshot --after 2" lacks a file name,
    /// while -1 is read as a value and fails the range. Limits differ: --after accepts 0,
    /// --exit-after does not, and 3601 is too long for the latter. A decimal comma as in 2,5 is
    /// refused, and so is NaN, which needs care because comparisons with it are false. An empty
    /// item in the --room-service list refuses the whole list.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "--screenshot needs a file name.")]
    [InlineData("--web-service", "--web-service needs the service's address.")]
    [InlineData("--room-service", "--room-service needs the room server's address.")]
    [InlineData("--room-service ws:/x", "--room-service needs http or https addresses such as http://127.0.0.1:5130/, not \"ws:/x\".")]
    [InlineData("--room-service http://127.0.0.1:5131,,http://127.0.0.1:5132", "--room-service needs http or https addresses such as http://127.0.0.1:5130/, not \"\".")]
    [InlineData("--sandbox --seed", "--seed needs a whole number.")]
    [InlineData("--sandbox --seed x7", "--seed needs a whole number.")]
    [InlineData("--seed 3", "--seed goes with --sandbox.")]
    [InlineData("--web-service ftp://host/", "--web-service needs an http or https address such as http://127.0.0.1:5120/, not \"ftp://host/\".")]
    [InlineData("--web-service localhost", "--web-service needs an http or https address such as http://127.0.0.1:5120/, not \"localhost\".")]
    [InlineData("--screenshot --after 2", "--screenshot needs a file name.")]
    [InlineData("--screenshot a.png --after", "--after needs a number of seconds.")]
    [InlineData("--screenshot a.png --after soon", "--after needs a number of seconds from 0 to 3600, not \"soon\".")]
    [InlineData("--screenshot a.png --after 2,5", "--after needs a number of seconds from 0 to 3600, not \"2,5\".")]
    [InlineData("--screenshot a.png --after -1", "--after needs a number of seconds from 0 to 3600, not \"-1\".")]
    [InlineData("--screenshot a.png --after NaN", "--after needs a number of seconds from 0 to 3600, not \"NaN\".")]
    [InlineData("--after 2", "--after goes with --screenshot.")]
    [InlineData("--exit-after", "--exit-after needs a number of seconds above 0, up to 3600.")]
    [InlineData("--exit-after 0", "--exit-after needs a number of seconds above 0, up to 3600.")]
    [InlineData("--exit-after soon", "--exit-after needs a number of seconds above 0, up to 3600.")]
    [InlineData("--exit-after 3601", "--exit-after needs a number of seconds above 0, up to 3600.")]
    [InlineData("--drop-connection 5", "--drop-connection goes with --practice.")]
    [InlineData("--dealt", "--dealt goes with --practice.")]
    [InlineData("--practice --drop-connection NaN", "--drop-connection needs a number of seconds from 0 to 3600.")]
    [InlineData("--practice --drop-connection -1", "--drop-connection needs a number of seconds from 0 to 3600.")]
    [InlineData("--practice-only --web-service http://127.0.0.1:5120", "--practice-only sets up the embedded web service; a separate one sets Deployment:CashGames itself.")]
    [InlineData("--prefs", "--prefs needs a folder.")]
    [InlineData("--sandbox --showcase", "--sandbox and --showcase open different screens; give one of them.")]
    [InlineData("--results-preview", "--results-preview needs one of: scoreboard, history, lastdeal, split.")]
    [InlineData("--results-preview table", "--results-preview needs one of: scoreboard, history, lastdeal, split.")]
    [InlineData("--showcase --results-preview history", "--results-preview opens its own screen; give it without --sandbox or --showcase.")]
    [InlineData("--practice --seats 1", "--seats needs a number from 2 to 6.")]
    [InlineData("--practice --seats 7", "--seats needs a number from 2 to 6.")]
    [InlineData("--practice --speed 11", "--speed needs a number from 1 to 10.")]
    [InlineData("--practice --mode pool100", "--mode needs one of points, pool61, pool101, pool201, deals2, deals3.")]
    [InlineData("--mode deals2", "--mode goes with --practice.")]
    [InlineData("--seats 3", "--seats, --autoplay, --until-scoreboard and --speed go with --practice.")]
    [InlineData("--autoplay", "--seats, --autoplay, --until-scoreboard and --speed go with --practice.")]
    [InlineData("--practice --sandbox", "--practice opens the table; leave out --sandbox and --showcase.")]
    [InlineData("--practice --until-scoreboard --screenshot s.png --after 3", "--until-scoreboard takes the screenshot when the scoreboard shows; leave out --after.")]
    [InlineData("--open", "--open needs one of: history, replay, statistics, profile.")]
    [InlineData("--open table", "--open needs one of: history, replay, statistics, profile.")]
    [InlineData("--practice --open history", "--open goes to the home screen; leave out --practice, --sandbox, --showcase and --results-preview.")]
    [InlineData("--open history --replay-step 3", "--replay-step goes with --open replay.")]
    [InlineData("--open replay --replay-step -3", "--replay-step needs a number of moves, 0 or more.")]
    [InlineData("--fullscreen", "Unknown switch \"--fullscreen\".")]
    public void Refuses_bad_input_with_a_clear_reason(string line, string error)
    {
        var outcome = LaunchOptionsParser.Parse(Split(line));

        // A refusal yields no options at all, so nothing can start from a half-read line.
        Assert.Null(outcome.Options);
        // The whole message is compared, including the offending value it quotes, so rewording a
        // message in the parser means changing its rows here.
        Assert.Equal(error, outcome.Error);
    }

    /// <summary>
    /// Help wins wherever it stands: "--sandbox -h" asks for the usage text even though --sandbox
    /// alone is a valid line.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--sandbox -h")]
    public void Help_asks_for_the_usage_text(string line)
    {
        var outcome = LaunchOptionsParser.Parse(Split(line));

        // Help is neither success nor failure. A caller that took a null Error to mean success
        // would find null Options here, so it has to look at HelpRequested too.
        Assert.True(outcome.HelpRequested);
        Assert.Null(outcome.Options);
        Assert.Null(outcome.Error);
    }

    /// <summary>
    /// Dropping empty entries makes the empty line an empty argument array, as when the program
    /// starts without arguments, instead of one empty argument. Quotes are not understood, so a row
    /// cannot hold a value with a space in it.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Keeps the addresses in the order given, which the two-node row expects of the parser as
    /// well. The Uri constructor throws on a malformed address, so a mistyped row fails while the
    /// data is built.
    /// </summary>
    private static RoomServiceNodes Nodes(params string[] addresses) => new([.. addresses.Select(a => new Uri(a))]);
}
