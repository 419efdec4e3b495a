using System.Globalization;

namespace Rummy.RoomBench;

/// <summary>The command line of the load run.</summary>
public sealed record BenchOptions(int Rooms, int Players, double Seconds, Uri? Url, BenchTransport Transport, double Rate, int FrameLoops)
{
    public const string Usage =
        "usage: --rooms R --players P --seconds S [--url URL] [--transport inprocess|signalr] [--rate EVENTS_PER_SECOND] [--loops THREADS]";

    public static BenchOptions Parse(string[] args)
    {
        if (args.Length % 2 != 0)
            throw new ArgumentException($"The option \"{args[^1]}\" has no value.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || !Known.Contains(args[i][2..]))
                throw new ArgumentException($"Unknown option \"{args[i]}\".");
            values[args[i][2..]] = args[i + 1];
        }
        var url = values.TryGetValue("url", out var text) ? new Uri(text.EndsWith('/') ? text : text + "/", UriKind.Absolute) : null;
        var transport = values.TryGetValue("transport", out var kind)
            ? ParseTransport(kind)
            : url is null ? BenchTransport.InProcess : BenchTransport.SignalR;
        if (transport == BenchTransport.InProcess && url is not null)
            throw new ArgumentException("--url needs --transport signalr.");
        var options = new BenchOptions(
            Int(values, "rooms", 10),
            Int(values, "players", 6),
            Real(values, "seconds", 30),
            url,
            transport,
            Real(values, "rate", 1),
            Int(values, "loops", 4));
        if (options.Rooms < 1 || options.Players is < 1 or > 255 || options.Seconds <= 0 || options.Rate <= 0 || options.FrameLoops < 1)
            throw new ArgumentException("--rooms, --seconds, --rate and --loops must be positive, --players 1 to 255.");
        return options;
    }

    private static readonly HashSet<string> Known = ["rooms", "players", "seconds", "url", "transport", "rate", "loops"];

    private static BenchTransport ParseTransport(string text) => text.ToLowerInvariant() switch
    {
        "inprocess" => BenchTransport.InProcess,
        "signalr" => BenchTransport.SignalR,
        _ => throw new ArgumentException($"--transport is \"inprocess\" or \"signalr\", not \"{text}\"."),
    };

    private static int Int(Dictionary<string, string> values, string key, int fallback)
    {
        if (!values.TryGetValue(key, out var text))
            return fallback;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new ArgumentException($"--{key} takes a whole number, not \"{text}\".");
    }

    private static double Real(Dictionary<string, string> values, string key, double fallback)
    {
        if (!values.TryGetValue(key, out var text))
            return fallback;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : throw new ArgumentException($"--{key} takes a number, not \"{text}\".");
    }
}
