/*
 * Turns the argument array into a checked options record. Parse collects name and value pairs as
 * text, Number converts the numeric ones, and a last check rejects values out of range. Each
 * failure is an ArgumentException, which the entry point answers with the usage text.
 */
using System.Globalization;

namespace Rummy.WebBench;

/// <summary>The command line of the game-log load run.</summary>
internal sealed record WebBenchOptions(int Clients, double Seconds, string? Postgres, double? Rate)
{
    public const string Usage = "usage: --clients N --seconds S [--postgres CONNECTION] [--rate RECORDS_PER_SECOND]";

    private static readonly HashSet<string> Known = ["clients", "seconds", "postgres", "rate"];

    public static WebBenchOptions Parse(string[] args)
    {
        // Options come strictly in pairs, so an odd count means a value is missing.
        if (args.Length % 2 != 0)
            throw new ArgumentException($"The option \"{args[^1]}\" has no value.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || !Known.Contains(args[i][2..]))
                throw new ArgumentException($"Unknown option \"{args[i]}\".");
            // A repeated option overwrites the earlier one.
            values[args[i][2..]] = args[i + 1];
        }
        // The cast drops fractions, so "0.5" clients becomes 0 and is refused below. An absent
        // rate stays null, which selects closed loop.
        var options = new WebBenchOptions(
            (int)Number(values, "clients", 8),
            Number(values, "seconds", 20),
            values.GetValueOrDefault("postgres"),
            values.ContainsKey("rate") ? Number(values, "rate", 0) : null);
        // Comparing a null Rate with 0 gives false, so closed loop passes.
        if (options.Clients < 1 || options.Seconds <= 0 || options.Rate <= 0)
            throw new ArgumentException("--clients, --seconds and --rate must be positive.");
        return options;
    }

    private static double Number(Dictionary<string, string> values, string key, double fallback)
    {
        if (!values.TryGetValue(key, out var text))
            return fallback;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : throw new ArgumentException($"--{key} takes a number, not \"{text}\".");
    }
}
