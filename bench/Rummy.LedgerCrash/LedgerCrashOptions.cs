/*
 * Reads the command line as pairs of option and value, fills in defaults and checks the ranges.
 * Every rejection is an ArgumentException, which the caller prints together with Usage.
 */
using System.Globalization;

namespace Rummy.LedgerCrash;

/// <summary>The command line: how long to run, how often to kill the service, and on which database.</summary>
internal sealed record LedgerCrashOptions(double Seconds, double KillEvery, int Tables, string? Postgres)
{
    public const string Usage = "usage: Rummy.LedgerCrash --seconds S --kill-every K [--tables T] [--postgres CONNECTION]";

    /// <summary>
    /// Names are held without their dashes, the same form that serves as key in the parsed values.
    /// </summary>
    private static readonly HashSet<string> Known = ["seconds", "kill-every", "tables", "postgres"];

    public static LedgerCrashOptions Parse(string[] args)
    {
        if (args.Length % 2 != 0)
            throw new ArgumentException("Every option takes a value.");
        var values = new Dictionary<string, string>();
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || !Known.Contains(args[i][2..]))
                throw new ArgumentException($"Unknown option \"{args[i]}\".");
            // An option given twice keeps its last value.
            values[args[i][2..]] = args[i + 1];
        }
        // The cast drops any fraction before the range check, so --tables 6.9 runs 6 tables and
        // 0.9 is rejected as 0.
        var options = new LedgerCrashOptions(Number(values, "seconds", 30), Number(values, "kill-every", 5), (int)Number(values, "tables", 6),
            values.GetValueOrDefault("postgres"));
        if (options.Seconds <= 0 || options.Seconds > 3600 || options.KillEvery <= 0 || options.Tables < 1 || options.Tables > 100)
            throw new ArgumentException("--seconds must be in (0, 3600], --kill-every above 0, --tables from 1 to 100.");
        return options;
    }

    private static double Number(Dictionary<string, string> values, string key, double fallback)
    {
        if (!values.TryGetValue(key, out var text))
            return fallback;
        // NaN must be refused here: each comparison in the range check is false for it, so it
        // would pass.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : throw new ArgumentException($"--{key} takes a number, not \"{text}\".");
    }
}
