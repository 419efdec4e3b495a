/*
 * Turns the command line into checked settings for a soak run. Parse collects name and value
 * pairs, fills in defaults and then checks the ranges, and every failure is an ArgumentException,
 * which Program answers with the message and the usage text. Code that gets its options from Parse
 * can therefore rely on the ranges, including that every table has at least one seat for a player
 * who is not a bot.
 */
using System.Globalization;

namespace Rummy.Soak;

/// <summary>The command line: how long, how many tables, their seats and bots, and on which database.</summary>
internal sealed record SoakOptions(double Minutes, int Tables, int Seats, int Bots, string? Postgres)
{
    public const string Usage =
        "usage: dotnet run -c Release --project bench/Rummy.Soak -- --minutes M --tables T [--seats S] [--bots B] [--postgres CONNECTION]\n" +
        "  --minutes M  how long the tables play (above 0, at most 1440)\n" +
        "  --tables T   tables playing at once (1 to 1000)\n" +
        "  --seats S    seats at each table (2 to 6, default 4)\n" +
        "  --bots B     bot seats at every second table (0 to S - 1, default S / 2); the other tables seat autoplayers only";

    /// <summary>
    /// Names without their leading dashes, matched with exact case.
    /// </summary>
    private static readonly HashSet<string> Known = ["minutes", "tables", "seats", "bots", "postgres"];

    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        // An even count means args[i + 1] exists for every i in the loop below.
        if (args.Count % 2 != 0)
            throw new ArgumentException("Every option takes a value.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || !Known.Contains(args[i][2..]))
                throw new ArgumentException($"Unknown option \"{args[i]}\".");
            if (!values.TryAdd(args[i][2..], args[i + 1]))
                throw new ArgumentException($"{args[i]} is given twice.");
        }
        if (!values.ContainsKey("minutes") || !values.ContainsKey("tables"))
            throw new ArgumentException("--minutes and --tables are required.");
        // All numbers are read as doubles, so minutes may be fractional and a value such as 2.5
        // tables reaches the range check instead of being cut to 2. The zero fallbacks here are
        // never used, as both keys were just required.
        var minutes = Number(values, "minutes", 0);
        var tables = Number(values, "tables", 0);
        var seats = Number(values, "seats", 4);
        // Rounded down for odd tables: 5 seats give 2 bots.
        var bots = Number(values, "bots", Math.Floor(seats / 2));
        if (minutes <= 0 || minutes > 1440)
            throw new ArgumentException("--minutes must be above 0 and at most 1440.");
        // The bots' limit depends on the seats, and the cast is reached only once the seats have
        // passed their own check.
        if (!Whole(tables, 1, 1000) || !Whole(seats, 2, 6) || !Whole(bots, 0, (int)seats - 1))
            throw new ArgumentException("--tables must be a whole number from 1 to 1000, --seats from 2 to 6, --bots from 0 to one less than the seats.");
        return new SoakOptions(minutes, (int)tables, (int)seats, (int)bots, values.GetValueOrDefault("postgres"));
    }

    /// <summary>Bot seats at table <paramref name="table"/>: every second table has them.</summary>
    public int BotsAt(int table) => table % 2 == 1 ? Bots : 0;

    private static bool Whole(double value, int min, int max) => value == Math.Floor(value) && value >= min && value <= max;

    /// <summary>
    /// Parsing ignores the machine's culture, so "1.5" means the same everywhere. NaN and infinity
    /// can parse as doubles, hence the check for a finite number.
    /// </summary>
    private static double Number(Dictionary<string, string> values, string key, double fallback)
    {
        if (!values.TryGetValue(key, out var text))
            return fallback;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : throw new ArgumentException($"--{key} takes a number, not \"{text}\".");
    }
}
