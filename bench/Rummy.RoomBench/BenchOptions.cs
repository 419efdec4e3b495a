using System.Globalization;
using Rummy.Rooms.Client.SignalR;

namespace Rummy.RoomBench;

/// <summary>The command line of the load run.</summary>
public sealed record BenchOptions(int Rooms, int Players, double Seconds, Uri? Url, BenchTransport Transport, double Rate, int FrameLoops)
{
    public const string Usage =
        "usage: --rooms R --players P --seconds S [--rate EVENTS_PER_SECOND] [--url URL[,URL...] [--protocol json|messagepack] [--processes N]"
        + " [--warmup S] [--server-pid PID]... [--ack 0|1] [--spread players|rooms]] [--loops THREADS]";

    /// <summary>Every node given with --url; clients take them in turn and fail over to the next.</summary>
    public IReadOnlyList<Uri> Nodes { get; init; } = [];

    /// <summary>All players of a room on one node (rooms still spread over the nodes), rather than every room spanning them.</summary>
    public bool RoomPerNode { get; init; }

    /// <summary>Events are sent as invocations the server answers, so a sender knows which ones the service took.</summary>
    public bool Acknowledged { get; init; }

    /// <summary>Generator processes the clients are split over (wire runs only).</summary>
    public int Processes { get; init; } = 1;

    /// <summary>The first seconds of play, reported apart from the steady part.</summary>
    public double WarmupSeconds { get; init; } = 5;

    public RoomHubProtocol Protocol { get; init; } = RoomHubProtocol.MessagePack;

    /// <summary>The room server processes (every node of a cluster) whose CPU time and memory are read and summed; none when empty.</summary>
    public IReadOnlyList<int> ServerPids { get; init; } = [];

    /// <summary>Set in a generator process started by the run: which share of the rooms it plays.</summary>
    public int? Part { get; init; }

    /// <summary>Where a generator process writes its figures.</summary>
    public string? PartOutput { get; init; }

    /// <summary>Names the rooms of one run across its generator processes.</summary>
    public string RunId { get; init; } = Guid.NewGuid().ToString("N")[..8];

    public int Clients => Rooms * Players;

    public static BenchOptions Parse(string[] args)
    {
        if (args.Length % 2 != 0)
            throw new ArgumentException($"The option \"{args[^1]}\" has no value.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var serverPids = new List<int>();
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || !Known.Contains(args[i][2..]))
                throw new ArgumentException($"Unknown option \"{args[i]}\".");
            values[args[i][2..]] = args[i + 1];
            // The one option given once per process it names.
            if (args[i] == "--server-pid")
                serverPids.Add(Int(values, "server-pid", 0));
        }
        var nodes = values.TryGetValue("url", out var text)
            ? text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(u => new Uri(u.EndsWith('/') ? u : u + "/", UriKind.Absolute)).ToList()
            : [];
        var url = nodes.Count > 0 ? nodes[0] : null;
        var transport = values.TryGetValue("transport", out var kind)
            ? ParseTransport(kind)
            : url is null ? BenchTransport.InProcess : BenchTransport.SignalR;
        if (transport == BenchTransport.InProcess && url is not null)
            throw new ArgumentException("--url needs --transport signalr.");
        if (transport == BenchTransport.SignalR && url is null)
            throw new ArgumentException("--transport signalr needs the --url of a running room server (see the README).");
        var options = new BenchOptions(
            Int(values, "rooms", 10),
            Int(values, "players", 6),
            Real(values, "seconds", 30),
            url,
            transport,
            Real(values, "rate", 1),
            Int(values, "loops", 4))
        {
            Processes = Int(values, "processes", 1),
            WarmupSeconds = Real(values, "warmup", 5),
            Protocol = values.TryGetValue("protocol", out var protocol) ? ParseProtocol(protocol) : RoomHubProtocol.MessagePack,
            ServerPids = serverPids,
            Part = values.ContainsKey("part") ? Int(values, "part", 0) : null,
            PartOutput = values.GetValueOrDefault("part-output"),
            RunId = values.GetValueOrDefault("run-id") ?? Guid.NewGuid().ToString("N")[..8],
            Nodes = nodes,
            Acknowledged = Int(values, "ack", 0) != 0,
            RoomPerNode = values.GetValueOrDefault("spread", "players") == "rooms",
        };
        if (options.Rooms < 1 || options.Players is < 1 or > 255 || options.Seconds <= 0 || options.Rate <= 0 || options.FrameLoops < 1)
            throw new ArgumentException("--rooms, --seconds, --rate and --loops must be positive, --players 1 to 255.");
        if (options.Processes < 1 || options.Processes > options.Rooms || options.WarmupSeconds < 0)
            throw new ArgumentException("--processes is 1 to the number of rooms; --warmup is 0 or more seconds.");
        if (options.Processes > 1 && transport == BenchTransport.InProcess)
            throw new ArgumentException("--processes needs --url: in-process rooms cannot be split over processes.");
        return options;
    }

    /// <summary>The command line of generator process <paramref name="part"/>.</summary>
    public IEnumerable<string> PartArguments(int part, string output) =>
    [
        "--rooms", Invariant(Rooms), "--players", Invariant(Players), "--seconds", Invariant(Seconds),
        "--rate", Invariant(Rate), "--url", string.Join(',', Nodes), "--protocol", Protocol.ToString().ToLowerInvariant(),
        "--ack", Acknowledged ? "1" : "0", "--spread", RoomPerNode ? "rooms" : "players",
        "--processes", Invariant(Processes), "--warmup", Invariant(WarmupSeconds),
        "--part", Invariant(part), "--part-output", output, "--run-id", RunId,
    ];

    private static readonly HashSet<string> Known =
        ["rooms", "players", "seconds", "url", "transport", "rate", "loops", "processes", "warmup", "protocol", "server-pid", "part", "part-output", "run-id", "ack", "spread"];

    private static string Invariant(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static BenchTransport ParseTransport(string text) => text.ToLowerInvariant() switch
    {
        "inprocess" => BenchTransport.InProcess,
        "signalr" => BenchTransport.SignalR,
        _ => throw new ArgumentException($"--transport is \"inprocess\" or \"signalr\", not \"{text}\"."),
    };

    private static RoomHubProtocol ParseProtocol(string text) => text.ToLowerInvariant() switch
    {
        "json" => RoomHubProtocol.Json,
        "messagepack" => RoomHubProtocol.MessagePack,
        _ => throw new ArgumentException($"--protocol is \"json\" or \"messagepack\", not \"{text}\"."),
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
