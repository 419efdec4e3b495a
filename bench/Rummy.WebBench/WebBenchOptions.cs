/*
 * Turns the argument array into a checked options record, or throws an ArgumentException whose
 * message names the mistake. Parse reads strict name-value pairs, gathers repeatable options in
 * lists and the others in a dictionary, converts the text through Number and Url, and checks the
 * combinations last. One URL or more selects external mode, which requires outbox files and a
 * PostgreSQL server; without a URL, outbox files and pids are refused.
 */
using System.Globalization;

namespace Rummy.WebBench;

/// <summary>
/// The command line of the game-log load run. Without "--url" the bench starts one service of its
/// own; with one or more it sends to running nodes (or their balancer), and "--pid" names the node
/// processes whose CPU time is summed.
/// </summary>
internal sealed record WebBenchOptions(int Clients, double Seconds, string? Postgres, double? Rate)
{
    public const string Usage = "usage: --clients N --seconds S [--postgres CONNECTION] [--rate RECORDS_PER_SECOND]\n" +
        "       [--url NODE_OR_BALANCER ... --outbox FILE ... --postgres SERVER [--pid NODE_PID ...]]";

    private static readonly HashSet<string> Known = ["clients", "seconds", "postgres", "rate", "url", "outbox", "pid"];
    private static readonly HashSet<string> Repeatable = ["url", "outbox", "pid"];

    public IReadOnlyList<Uri> Urls { get; init; } = [];
    public IReadOnlyList<string> Outboxes { get; init; } = [];
    public IReadOnlyList<int> Pids { get; init; } = [];

    public bool External => Urls.Count > 0;

    public static WebBenchOptions Parse(string[] args)
    {
        // An odd count is at least 1, so args[^1] exists; for "--clients 8 --rate" the message
        // names "--rate".
        if (args.Length % 2 != 0)
            throw new ArgumentException($"The option \"{args[^1]}\" has no value.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var lists = Repeatable.ToDictionary(k => k, _ => new List<string>(), StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || !Known.Contains(args[i][2..]))
                throw new ArgumentException($"Unknown option \"{args[i]}\".");
            // Repeatable options append in order, while a repeated single option overwrites:
            // "--clients 4 --clients 8" gives 8.
            if (lists.TryGetValue(args[i][2..], out var list))
                list.Add(args[i + 1]);
            else
                values[args[i][2..]] = args[i + 1];
        }
        // The cast to int cuts off fractions: 2.9 clients become 2, and 0.5 becomes 0, which the
        // range check then rejects.
        var options = new WebBenchOptions(
            (int)Number(values, "clients", 8),
            Number(values, "seconds", 20),
            values.GetValueOrDefault("postgres"),
            values.ContainsKey("rate") ? Number(values, "rate", 0) : null)
        {
            Urls = [.. lists["url"].Select(Url)],
            Outboxes = lists["outbox"],
            Pids = [.. lists["pid"].Select(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : throw new ArgumentException($"--pid takes a process id, not \"{p}\"."))],
        };
        // A null rate compares as false, so leaving out --rate passes and selects the closed loop.
        if (options.Clients < 1 || options.Seconds <= 0 || options.Rate <= 0)
            throw new ArgumentException("--clients, --seconds and --rate must be positive.");
        if (options.External && (options.Outboxes.Count == 0 || options.Postgres is null))
            throw new ArgumentException("--url needs the nodes' --outbox files (for the sign-in codes) and the --postgres server they use.");
        if (!options.External && (options.Outboxes.Count > 0 || options.Pids.Count > 0))
            throw new ArgumentException("--outbox and --pid go with --url.");
        return options;
    }

    /// <summary>
    /// The added slash keeps the last path segment when a relative path is resolved against the
    /// root; a root ending in "/a" would otherwise lose the "a".
    /// </summary>
    private static Uri Url(string text) =>
        Uri.TryCreate(text.EndsWith('/') ? text : text + "/", UriKind.Absolute, out var url) && url.Scheme is "http" or "https"
            ? url
            : throw new ArgumentException($"--url takes an http address, not \"{text}\".");

    private static double Number(Dictionary<string, string> values, string key, double fallback)
    {
        if (!values.TryGetValue(key, out var text))
            return fallback;
        // "NaN" and "Infinity" can parse as doubles, and NaN would pass the range check in Parse
        // because its comparisons are false, so only finite numbers are accepted.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : throw new ArgumentException($"--{key} takes a number, not \"{text}\".");
    }
}
