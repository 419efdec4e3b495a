/*
 * Turns the argument list into a ParseOutcome: options to run with, a refusal in plain words, or a
 * request for help. Parse walks the arguments once from left to right and stops at the first one
 * it can't accept; each accepted switch replaces the options with a changed copy, so a repeated
 * switch keeps its last value. Switches with a value fetch it through TryValue, which moves the
 * loop's index past it. Rules between switches wait for Complete, after the loop, so switches may
 * come in any order. Numbers are read with the invariant culture, so "2.5" means the same under
 * any system locale.
 */
using System.Globalization;
using Rummy.Desktop.Showcase;

namespace Rummy.Desktop.CommandLine;

/// <summary>Reads the desktop program's switches.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// Written by hand, apart from the checks: ranges, defaults and view names here have to be
    /// changed together with Parse, for example the 2 to 6 of --seats.
    /// </summary>
    public const string Usage = """
        Usage: dotnet run --project src/Rummy.Desktop -- [switches]
               Rummy.Desktop [--sandbox [--seed N] | --showcase | --results-preview VIEW] [--screenshot FILE [--after SECONDS]]
                             [--prefs DIR] [--web-service URL] [--room-service URL[,URL...]] [--verbose] [--frame-stats] [--exit-after S] [--practice-only]
                             [--practice [--seats N] [--mode M] [--autoplay] [--until-scoreboard] [--speed N] [--drop-connection S] [--dealt]]
                             [--open history|replay|statistics|profile [--replay-step N]]

          --sandbox            open the sandbox screen (a local hand to play with)
          --seed N             with --sandbox: deal the same hands on every run
          --showcase           open a screen of every element kind (to check drawing)
          --results-preview VIEW  open a settled round: scoreboard, history, lastdeal or split
          --screenshot FILE    save the window as a PNG once the screen is at rest, and exit
          --after SECONDS      seconds to run before the screenshot (default 3)
          --prefs DIR          keep preferences, the log and the embedded service's data in DIR
          --web-service URL    use the web service at URL instead of hosting one in-process
          --room-service URL[,URL...]  use the room server at URL instead of hosting one in-process;
                               the nodes of a cluster are tried in turn when one is lost
          --practice           sign in a local practice account and play a points table
          --seats N            with --practice: seats at the table, 2 to 6 (default 4)
          --mode M             with --practice: points (default), pool61, pool101, pool201, deals2 or deals3
          --autoplay           with --practice: the local seat plays itself
          --until-scoreboard   with --practice: exit once the round's scoreboard shows
                               (after the --screenshot, if one is asked for)
          --speed N            with --practice: run the table N times faster, 1 to 10
          --drop-connection S  with --practice: lose the room connection after S seconds; it comes back 40 s later
          --dealt              with --practice: the room service's dealer deals the table (this client deals it as its host by default)
          --open VIEW          once home shows, open the hand history, the replay of the newest
                               game, the profile's statistics, or the profile page
          --replay-step N      with --open replay: open N moves into the deal (a large N: the show)
          --verbose            write debug lines to this console instead of the log file
          --frame-stats        at exit, print the renderer, frame times (p50, p99, max), the process's
                               CPU over the run and at rest, and the frame thread's allocations
          --exit-after S       close the program cleanly after S seconds
          --practice-only      the embedded web service runs free-to-play: practice chips, no payments
          --help               show this text

        F8 saves a screenshot at any time (to FILE, or to the Screenshots folder beside the log).
        Ctrl+C or SIGTERM closes the program cleanly.
        """;

    /// <summary>
    /// Bad input comes back as a Failure and not as an exception. Switches match exactly and by
    /// case, with the value as a separate argument, so "--Seed" and "--seed=5" both end in the
    /// default case as unknown.
    /// </summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Kept beside the options because the stored seconds alone can't show whether --after was
        // typed or the value is a default; Complete needs the difference.
        var afterGiven = false;
        // The index passes through TryValue by reference. With "--seed 7 --sandbox" it is 0 at
        // --seed, TryValue makes it 1, and the loop's own step makes it 2, so "7" is never read as
        // a switch.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Returns at once, skipping later arguments and the rules in Complete: "--help
                    // --bogus" shows the help, while "--bogus --help" is refused.
                    return ParseOutcome.Help();
                case "--sandbox":
                    options = options with { Sandbox = true };
                    break;
                case "--showcase":
                    options = options with { Showcase = true };
                    break;
                case "--results-preview":
                    // A missing value and an unknown view share one message, built from the same
                    // list that is checked, so a view added there is accepted and named here
                    // without a change.
                    if (!TryValue(args, ref i, out var view) || !ResultsPreviewScreen.Views.Contains(view))
                        return ParseOutcome.Failure("--results-preview needs one of: " + string.Join(", ", ResultsPreviewScreen.Views) + ".");
                    options = options with { ResultsPreview = view };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var file))
                        return ParseOutcome.Failure("--screenshot needs a file name.");
                    options = options with { ScreenshotPath = file };
                    break;
                case "--after":
                    if (!TryValue(args, ref i, out var text))
                        return ParseOutcome.Failure("--after needs a number of seconds.");
                    // Tested apart from the missing value so that this message can quote what was
                    // typed.
                    if (!TryParseSeconds(text, out var seconds))
                        return ParseOutcome.Failure($"--after needs a number of seconds from 0 to 3600, not \"{text}\".");
                    options = options with { ScreenshotAfterSeconds = seconds };
                    afterGiven = true;
                    break;
                case "--prefs":
                    if (!TryValue(args, ref i, out var folder))
                        return ParseOutcome.Failure("--prefs needs a folder.");
                    options = options with { PreferencesFolder = folder };
                    break;
                case "--seed":
                    // A leading sign is allowed, and TryValue turns away only two dashes, so
                    // "--seed -5" works. "1.5" and numbers beyond the range of int are refused.
                    if (!TryValue(args, ref i, out var seedText) || !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return ParseOutcome.Failure("--seed needs a whole number.");
                    options = options with { Seed = seed };
                    break;
                case "--practice":
                    options = options with { Practice = true };
                    break;
                case "--speed":
                    if (!TryValue(args, ref i, out var speedText) || !int.TryParse(speedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var speed) || speed is < 1 or > 10)
                        return ParseOutcome.Failure("--speed needs a number from 1 to 10.");
                    options = options with { Speed = speed };
                    break;
                case "--until-scoreboard":
                    options = options with { UntilScoreboard = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--seats":
                    if (!TryValue(args, ref i, out var seatsText) || !int.TryParse(seatsText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seats) || seats is < 2 or > 6)
                        return ParseOutcome.Failure("--seats needs a number from 2 to 6.");
                    // SeatsGiven records that the switch was typed, so Complete can refuse --seats
                    // without --practice even when the number equals the default.
                    options = options with { Seats = seats, SeatsGiven = true };
                    break;
                case "--mode":
                    if (!TryValue(args, ref i, out var mode) || !Rummy.Client.Series.SeriesRules.Modes.ContainsKey(mode))
                        return ParseOutcome.Failure("--mode needs one of " + string.Join(", ", Rummy.Client.Series.SeriesRules.Modes.Keys) + ".");
                    options = options with { Mode = mode };
                    break;
                case "--open":
                    if (!TryValue(args, ref i, out var home) || !LaunchOptions.HomeViews.Contains(home))
                        return ParseOutcome.Failure("--open needs one of: " + string.Join(", ", LaunchOptions.HomeViews) + ".");
                    options = options with { OpenOnHome = home };
                    break;
                case "--replay-step":
                    // NumberStyles.None takes digits only, so "-1" and "+1" fail to parse; that is
                    // what keeps the step at 0 or more without a range test.
                    if (!TryValue(args, ref i, out var stepText) || !int.TryParse(stepText, NumberStyles.None, CultureInfo.InvariantCulture, out var step))
                        return ParseOutcome.Failure("--replay-step needs a number of moves, 0 or more.");
                    options = options with { ReplayStep = step };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--frame-stats":
                    options = options with { FrameStats = true };
                    break;
                case "--exit-after":
                    // TryParseSeconds accepts 0, so zero is excluded here: "0.5" passes and "0" is
                    // refused.
                    if (!TryValue(args, ref i, out var exitText) || !TryParseSeconds(exitText, out var exitAfter) || exitAfter <= 0)
                        return ParseOutcome.Failure("--exit-after needs a number of seconds above 0, up to 3600.");
                    options = options with { ExitAfterSeconds = exitAfter };
                    break;
                case "--practice-only":
                    options = options with { PracticeOnly = true };
                    break;
                case "--dealt":
                    options = options with { Dealt = true };
                    break;
                case "--drop-connection":
                    // The range is stated positively and then negated so that "NaN" is refused: it
                    // parses as a double, but every comparison with it is false. Testing for below
                    // 0 or above 3600 would let it through. Zero is allowed.
                    if (!TryValue(args, ref i, out var dropText) || !double.TryParse(dropText, NumberStyles.Float, CultureInfo.InvariantCulture, out var drop) || !(drop >= 0 && drop <= 3600))
                        return ParseOutcome.Failure("--drop-connection needs a number of seconds from 0 to 3600.");
                    options = options with { DropConnectionAfter = drop };
                    break;
                case "--web-service":
                    if (!TryValue(args, ref i, out var url))
                        return ParseOutcome.Failure("--web-service needs the service's address.");
                    if (!TryParseServiceUrl(url, out var root))
                        return ParseOutcome.Failure($"--web-service needs an http or https address such as http://127.0.0.1:5120/, not \"{url}\".");
                    options = options with { WebServiceUrl = root };
                    break;
                case "--room-service":
                    if (!TryValue(args, ref i, out var roomUrls))
                        return ParseOutcome.Failure("--room-service needs the room server's address.");
                    var nodes = new List<Uri>();
                    // The order typed is kept, as it is the order the nodes are tried in. Only
                    // trimming is asked for, so empty entries stay: "a,,b" yields an empty middle
                    // one, which is refused as an address. One bad address refuses the whole
                    // switch.
                    foreach (var roomUrl in roomUrls.Split(',', StringSplitOptions.TrimEntries))
                    {
                        if (!TryParseServiceUrl(roomUrl, out var roomRoot))
                            return ParseOutcome.Failure($"--room-service needs http or https addresses such as http://127.0.0.1:5130/, not \"{roomUrl}\".");
                        nodes.Add(roomRoot);
                    }
                    // A bare list would compare by reference; the wrapper compares the addresses
                    // in order, so the same text parsed twice gives equal values.
                    options = options with { RoomService = new RoomServiceNodes(nodes) };
                    break;
                default:
                    // Stray values land here too: in "--sandbox 5" the "5" is reported as an
                    // unknown switch.
                    return ParseOutcome.Failure($"Unknown switch \"{arg}\".");
            }
        }
        return Complete(options, afterGiven);
    }

    /// <summary>
    /// Checks the rules that need the whole command line. The first broken rule is the one
    /// reported, so the order of the tests decides the message when several are broken.
    /// </summary>
    private static ParseOutcome Complete(LaunchOptions options, bool afterGiven)
    {
        if (options.Sandbox && options.Showcase)
            return ParseOutcome.Failure("--sandbox and --showcase open different screens; give one of them.");
        if (options.ResultsPreview is not null && (options.Sandbox || options.Showcase))
            return ParseOutcome.Failure("--results-preview opens its own screen; give it without --sandbox or --showcase.");
        if (options.Seed is not null && !options.Sandbox)
            return ParseOutcome.Failure("--seed goes with --sandbox.");
        // Speed counts as given when it differs from 1, so "--speed 1" passes without --practice.
        // The 1 has to match the default in LaunchOptions, or a run without switches would be
        // refused.
        if ((options.SeatsGiven || options.Autoplay || options.UntilScoreboard || options.Speed != 1) && !options.Practice)
            return ParseOutcome.Failure("--seats, --autoplay, --until-scoreboard and --speed go with --practice.");
        // Compared with the default mode's name, so "--mode points" is accepted on its own; a
        // change of that default has to be made here as well.
        if (options.Mode != "points" && !options.Practice)
            return ParseOutcome.Failure("--mode goes with --practice.");
        if (options.DropConnectionAfter is not null && !options.Practice)
            return ParseOutcome.Failure("--drop-connection goes with --practice.");
        if (options.Dealt && !options.Practice)
            return ParseOutcome.Failure("--dealt goes with --practice.");
        // Both switches set the moment of the screenshot, so they exclude each other, whether or
        // not --screenshot was given.
        if (options.UntilScoreboard && afterGiven)
            return ParseOutcome.Failure("--until-scoreboard takes the screenshot when the scoreboard shows; leave out --after.");
        if (options.Practice && (options.Sandbox || options.Showcase))
            return ParseOutcome.Failure("--practice opens the table; leave out --sandbox and --showcase.");
        if (options.OpenOnHome is not null && (options.Practice || options.Sandbox || options.Showcase || options.ResultsPreview is not null))
            return ParseOutcome.Failure("--open goes to the home screen; leave out --practice, --sandbox, --showcase and --results-preview.");
        // A missing --open leaves OpenOnHome null, which also differs from "replay", so this
        // covers both no --open and another view. A step of 0 equals not asking for one.
        if (options.ReplayStep != 0 && options.OpenOnHome != "replay")
            return ParseOutcome.Failure("--replay-step goes with --open replay.");
        if (options.PracticeOnly && options.WebServiceUrl is not null)
            return ParseOutcome.Failure("--practice-only sets up the embedded web service; a separate one sets Deployment:CashGames itself.");
        if (afterGiven && options.ScreenshotPath is null)
            return ParseOutcome.Failure("--after goes with --screenshot.");
        // Fills in the delay only when time decides the moment: "--screenshot a.png" gets the
        // default, adding "--after 10" keeps 10, and with --until-scoreboard the value is left
        // alone because the scoreboard decides.
        if (options.ScreenshotPath is not null && !afterGiven && !options.UntilScoreboard)
            options = options with { ScreenshotAfterSeconds = LaunchOptions.DefaultScreenshotDelay };
        return ParseOutcome.Success(options);
    }

    /// <summary>
    /// Takes the argument after index i and advances i only on success. A missing, empty or "--"
    /// value is refused, so "--prefs --verbose" reports a missing folder instead of using
    /// "--verbose" as one. A single dash passes, which lets negative numbers through to the number
    /// checks.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        value = i + 1 < args.Count ? args[i + 1] : "";
        if (value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal))
            return false;
        i++;
        return true;
    }

    /// <summary>
    /// Accepts decimals and exponents, so "1e3" is 1000, with both ends of 0 to 3600 included.
    /// "NaN" and "Infinity" parse as doubles and are then turned away by the tests that follow.
    /// </summary>
    private static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds is >= 0 and <= 3600;

    /// <summary>
    /// Accepts absolute http and https addresses and reduces them to a base address; on false, root
    /// is null and must not be used.
    /// </summary>
    private static bool TryParseServiceUrl(string text, out Uri root)
    {
        root = null!;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed) || parsed.Scheme is not ("http" or "https"))
            return false;
        root = new Uri(parsed.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/");
        return true;
    }
}
