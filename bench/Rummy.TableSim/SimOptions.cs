/*
 * Turns the command line into one immutable set of options, or into a message that says what is
 * wrong. TryParse first collects the switches as pairs of text, then checks each value, and last
 * the combinations. TryInt handles the whole-number switches with a range and an optional default,
 * and Fail lets every mistake leave in a single statement. The first mistake found ends the
 * reading, so only one is reported at a time.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace Rummy.TableSim;

/// <summary>The simulator's command line.</summary>
internal sealed record SimOptions(int Rounds, int Seats, int Bots, long Seed, string OutFile, string Mode = "points", double Faults = 0, double DealFaults = 0, string Engine = "clients")
{
    /// <summary>
    /// The ranges and defaults in this text are written out by hand; TryParse enforces them
    /// separately, so a change to one needs the same change in the other.
    /// </summary>
    public const string Usage =
        "usage: dotnet run -c Release --project bench/Rummy.TableSim -- --rounds N --seats S [--bots B] [--seed X] --out FILE\n" +
        "  --rounds N  points rounds to play (1 or more)\n" +
        "  --seats S   seats at each table (2 to 6)\n" +
        "  --bots B    bot seats (0 to S - 1; default S - 1); the other seats are autoplayed clients\n" +
        "  --seed X    seed of the first round (default: drawn at random); round n plays seed X + n - 1\n" +
        "  --out FILE  one JSON line per round with the settled records\n" +
        "  --mode M    points (default), pool61, pool101, pool201, deals2 or deals3; in a series mode --rounds counts\n" +
        "              series, each line carries \"series\": k and the last round's line \"seriesWinner\" and \"totalScore\"\n" +
        "  --faults R  chance (0 to 1) at each turn change that a client drops and reconnects, the host drops, or a client dies and returns\n" +
        "  --deal-faults R  chance (0 to 1) per round that the host drops and reconnects during the toss and the deal\n" +
        "  --engine E  clients (default: real clients, rooms and web service in process) or library (the table library alone)";

    public bool OnLibrary => Engine == "library";

    /// <summary>
    /// Every mode other than points is played as a series, where Rounds counts whole series instead
    /// of single rounds.
    /// </summary>
    public bool IsSeries => Mode != "points";

    /// <summary>Reads the switches; on a mistake <paramref name="error"/> says which one and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out SimOptions options, out string error)
    {
        // An out parameter must be set on every path; after a failure the caller is left with this
        // empty set, which is not fit to run.
        options = new SimOptions(0, 0, 0, 0, "");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Each pass takes a switch and its value: the ++i below steps onto the value and the
        // loop's own i++ onto the next switch. For "--seats 4 --bots 2", the keys are read at 0
        // and 2 and the values at 1 and 3.
        for (var i = 0; i < args.Count; i++)
        {
            var key = args[i];
            if (key is not ("--rounds" or "--seats" or "--bots" or "--seed" or "--out" or "--mode" or "--faults" or "--deal-faults" or "--engine"))
                return Fail($"unknown switch \"{key}\"", out error);
            if (i + 1 >= args.Count)
                return Fail($"{key} needs a value", out error);
            // TryAdd refuses a key already present, so a repeated switch is an error and does not
            // silently replace the first value.
            if (!values.TryAdd(key, args[++i]))
                return Fail($"{key} is given twice", out error);
        }
        // The order matters, because the bot range and default come from the seats just read: with
        // 4 seats, bots may be 0 to 3 and default to 3, which leaves at least one seat for a
        // client. The || stops at the first failure and keeps its message.
        if (!TryInt(values, "--rounds", 1, int.MaxValue, null, out var rounds, out error)
            || !TryInt(values, "--seats", 2, 6, null, out var seats, out error)
            || !TryInt(values, "--bots", 0, seats - 1, seats - 1, out var bots, out error))
            return false;
        long seed;
        // A drawn seed lies from 0 to int.MaxValue - 1, while a given one may be any long,
        // negative ones included.
        if (!values.TryGetValue("--seed", out var seedText))
            seed = RandomNumberGenerator.GetInt32(int.MaxValue);
        else if (!long.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
            return Fail($"--seed \"{seedText}\" is not a whole number", out error);
        if (!values.TryGetValue("--out", out var outFile) || outFile.Length == 0)
            return Fail("--out FILE is required", out error);
        var mode = values.GetValueOrDefault("--mode", "points");
        // The default passes through the same lookup as a typed mode, so Modes has to contain
        // "points" for a run without --mode to be accepted.
        if (!Rummy.Client.Series.SeriesRules.Modes.ContainsKey(mode))
            return Fail($"--mode \"{mode}\" must be one of {string.Join(", ", Rummy.Client.Series.SeriesRules.Modes.Keys)}", out error);
        var faults = 0.0;
        // A missing switch leaves the chance at 0, which means no faults; both ends of the range,
        // 0 and 1, are allowed.
        if (values.TryGetValue("--faults", out var faultText)
            && (!double.TryParse(faultText, NumberStyles.Float, CultureInfo.InvariantCulture, out faults) || faults is < 0 or > 1))
            return Fail($"--faults \"{faultText}\" must be a number from 0 to 1", out error);
        var dealFaults = 0.0;
        if (values.TryGetValue("--deal-faults", out var dealText)
            && (!double.TryParse(dealText, NumberStyles.Float, CultureInfo.InvariantCulture, out dealFaults) || dealFaults is < 0 or > 1))
            return Fail($"--deal-faults \"{dealText}\" must be a number from 0 to 1", out error);
        var engine = values.GetValueOrDefault("--engine", "clients");
        if (engine is not ("clients" or "library"))
            return Fail($"--engine \"{engine}\" must be clients or library", out error);
        // Tests the values, not the presence of the switches, so "--faults 0" is accepted with the
        // library engine.
        if (engine == "library" && (faults > 0 || dealFaults > 0))
            return Fail("--faults and --deal-faults need the clients engine: the library alone has no connections to lose", out error);
        options = new SimOptions(rounds, seats, bots, seed, outFile, mode, faults, dealFaults, engine);
        error = "";
        return true;
    }

    /// <summary>
    /// A null fallback makes the switch required; otherwise a missing switch yields the fallback
    /// without a range check. NumberStyles.None takes digits only, so "-1", "+3" and " 3" are
    /// refused before the range is looked at.
    /// </summary>
    private static bool TryInt(Dictionary<string, string> values, string key, int min, int max, int? fallback, out int value, out string error)
    {
        value = fallback ?? 0;
        error = "";
        if (!values.TryGetValue(key, out var text))
            return fallback is not null || Fail($"{key} is required", out error);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
            return Fail($"{key} \"{text}\" must be a whole number from {min} to {max}", out error);
        return true;
    }

    /// <summary>
    /// The result is always false, which lets callers write return Fail(...) and lets TryInt use it
    /// as the right side of an ||.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
