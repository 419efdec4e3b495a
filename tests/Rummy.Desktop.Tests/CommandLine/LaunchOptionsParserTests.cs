using Rummy.Desktop.CommandLine;

namespace Rummy.Desktop.Tests.CommandLine;

public sealed class LaunchOptionsParserTests
{
    public static TheoryData<string, LaunchOptions> Accepted => new()
    {
        { "", new LaunchOptions() },
        { "--sandbox", new LaunchOptions(Sandbox: true) },
        { "--showcase", new LaunchOptions(Showcase: true) },
        { "--screenshot shot.png", new LaunchOptions(ScreenshotPath: "shot.png", ScreenshotAfterSeconds: LaunchOptions.DefaultScreenshotDelay) },
        { "--sandbox --screenshot /tmp/a.png --after 2", new LaunchOptions(Sandbox: true, ScreenshotPath: "/tmp/a.png", ScreenshotAfterSeconds: 2) },
        { "--after 0.5 --screenshot a.png", new LaunchOptions(ScreenshotPath: "a.png", ScreenshotAfterSeconds: 0.5) },
        { "--screenshot a.png --after 0", new LaunchOptions(ScreenshotPath: "a.png", ScreenshotAfterSeconds: 0) },
        { "--prefs /tmp/prefs --sandbox", new LaunchOptions(Sandbox: true, PreferencesFolder: "/tmp/prefs") },
        { "--sandbox --seed 42", new LaunchOptions(Sandbox: true, Seed: 42) },
        { "--verbose --frame-stats", new LaunchOptions(Verbose: true, FrameStats: true) },
        { "--web-service http://127.0.0.1:5120", new LaunchOptions(WebServiceUrl: new Uri("http://127.0.0.1:5120/")) },
        { "--web-service https://rummy.example/site/?x=1", new LaunchOptions(WebServiceUrl: new Uri("https://rummy.example/site/")) },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Reads_the_switches(string line, LaunchOptions expected)
    {
        var outcome = LaunchOptionsParser.Parse(Split(line));

        Assert.Null(outcome.Error);
        Assert.Equal(expected, outcome.Options);
    }

    [Theory]
    [InlineData("--screenshot", "--screenshot needs a file name.")]
    [InlineData("--web-service", "--web-service needs the service's address.")]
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
    [InlineData("--prefs", "--prefs needs a folder.")]
    [InlineData("--sandbox --showcase", "--sandbox and --showcase open different screens; give one of them.")]
    [InlineData("--fullscreen", "Unknown switch \"--fullscreen\".")]
    public void Refuses_bad_input_with_a_clear_reason(string line, string error)
    {
        var outcome = LaunchOptionsParser.Parse(Split(line));

        Assert.Null(outcome.Options);
        Assert.Equal(error, outcome.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--sandbox -h")]
    public void Help_asks_for_the_usage_text(string line)
    {
        var outcome = LaunchOptionsParser.Parse(Split(line));

        Assert.True(outcome.HelpRequested);
        Assert.Null(outcome.Options);
        Assert.Null(outcome.Error);
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
