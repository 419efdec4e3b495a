/*
 * Turns the command line into an immutable record of run settings. Parse starts from the defaults,
 * applies one name and value pair at a time, and checks ranges only after the last pair, so the
 * order of options does not matter. Bad input leaves as an exception, which Program answers with
 * the usage text and exit code 2.
 */
using System.Globalization;

namespace Rummy.DealerBench;

/// <summary>What a dealer bench run plays: how many tables of how many seats, how many of them people, for how long, against which server.</summary>
public sealed record DealerBenchOptions
{
    public const string Usage =
        "usage: Rummy.DealerBench [--tables T] [--seats S] [--humans H] [--minutes M] [--url URL] [--server-pid PID] [--faults RATE] [--pace MIN,MAX]\n" +
        "  Seats beyond H are the server's bots. Without --url a room server is started in this process on 127.0.0.1:41101.\n" +
        "  --faults: the share of moves after which the mover's client drops its connection and comes back on a new one.\n" +
        "  --pace: seconds a person takes over a move (2,5).";

    public int Tables { get; init; } = 10;
    public int Seats { get; init; } = 6;
    public int Humans { get; init; } = 6;
    public double Minutes { get; init; } = 1;
    /// <summary>
    /// Null makes Program start a room server in its own process.
    /// </summary>
    public Uri? Url { get; init; }
    /// <summary>
    /// Null makes Program measure its own process.
    /// </summary>
    public int? ServerPid { get; init; }
    /// <summary>
    /// A share from 0 to 1; at 0 no connection is cut and the report leaves out the returns line.
    /// </summary>
    public double Faults { get; init; }
    public double PaceMin { get; init; } = 2;
    public double PaceMax { get; init; } = 5;

    public static DealerBenchOptions Parse(string[] args)
    {
        var options = new DealerBenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // The value is fetched before the name is looked up, so a lone last argument fails
            // with "needs a value" even if its name is unknown.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value.");
            // Each arm copies the record with its change, so a repeated option keeps its last
            // value. A single number for --pace, such as 3, is both the first and the last part
            // and sets both bounds to 3.
            options = args[i] switch
            {
                "--tables" => options with { Tables = Positive(int.Parse(value, CultureInfo.InvariantCulture), "--tables") },
                "--seats" => options with { Seats = int.Parse(value, CultureInfo.InvariantCulture) },
                "--humans" => options with { Humans = int.Parse(value, CultureInfo.InvariantCulture) },
                "--minutes" => options with { Minutes = double.Parse(value, CultureInfo.InvariantCulture) },
                "--url" => options with { Url = new Uri(value) },
                "--server-pid" => options with { ServerPid = int.Parse(value, CultureInfo.InvariantCulture) },
                "--faults" => options with { Faults = double.Parse(value, CultureInfo.InvariantCulture) },
                "--pace" => options with
                {
                    PaceMin = double.Parse(value.Split(',')[0], CultureInfo.InvariantCulture),
                    PaceMax = double.Parse(value.Split(',')[^1], CultureInfo.InvariantCulture),
                },
                _ => throw new ArgumentException($"Unknown option {args[i]}."),
            };
            // Steps over the value just used; the loop's own increment then reaches the next name.
            i++;
        }
        if (options.Seats is < 2 or > 6)
            throw new ArgumentException("--seats is 2 to 6.");
        // The default of 6 humans counts here too: --seats 4 alone is rejected, since 6 > 4, and
        // needs a --humans of 4 or less.
        if (options.Humans < 1 || options.Humans > options.Seats)
            throw new ArgumentException("--humans is 1 to the seat count.");
        if (options.Faults is < 0 or > 1 || options.PaceMin < 0 || options.PaceMax < options.PaceMin || options.Minutes <= 0)
            throw new ArgumentException("--faults is 0 to 1, --pace MIN,MAX with 0 <= MIN <= MAX, --minutes above 0.");
        return options;
    }

    private static int Positive(int value, string name) => value > 0 ? value : throw new ArgumentException($"{name} is at least 1.");
}
