using System.Collections.Concurrent;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.SignalR;

namespace Rummy.Soak;

/// <summary>
/// One table on its own thread, round after round in real time: its autoplayed players on the room
/// server over SignalR and on the web service over HTTP, its bots played by the host's client.
/// </summary>
internal sealed class SoakTable(int index, IReadOnlyList<LocalTablePlayer> players, int seats, int bots, SoakServers servers)
{
    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 30.0);
    // A round that has not ended in this long of real time is counted as hung and its table started again.
    private static readonly TimeSpan MaxRound = TimeSpan.FromMinutes(15);

    private readonly RealClock clock = new();
    private int rounds;
    private int hung;
    private int startFailures;

    public int Rounds => Volatile.Read(ref rounds);
    public int Hung => Volatile.Read(ref hung);
    public int StartFailures => Volatile.Read(ref startFailures);
    public string LastFailure { get; private set; } = "";

    /// <summary>What the clients of each hung round were at.</summary>
    public ConcurrentQueue<string> HungRounds { get; } = new();

    public void Run(CancellationToken stop)
    {
        for (var round = 0; !stop.IsCancellationRequested; round++)
        {
            var folder = Path.Combine(servers.Folder, "table-" + Number(index), "round-" + Number(round));
            try
            {
                PlayRound(round, folder, stop);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private void PlayRound(int round, string folder, CancellationToken stop)
    {
        LocalTable table;
        try
        {
            table = LocalTable.Start(Options(round, folder));
        }
        catch (InvalidOperationException e)
        {
            Interlocked.Increment(ref startFailures);
            LastFailure = e.Message;
            stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(1));
            return;
        }
        using (table)
        {
            var started = clock.Now;
            while (!table.Clients.All(Finished))
            {
                if (stop.IsCancellationRequested)
                    return;
                if (clock.Now - started > MaxRound.TotalSeconds)
                {
                    Interlocked.Increment(ref hung);
                    HungRounds.Enqueue(HungRound.Describe(RoomName(round), table));
                    return;
                }
                table.RunFrame();
                Thread.Sleep(FrameTime);
            }
            Interlocked.Increment(ref rounds);
        }
    }

    private LocalTableOptions Options(int round, string folder) => new()
    {
        Players = players,
        Request = new TableRequest
        {
            RoomName = RoomName(round),
            MaxPlayers = seats,
            Style = bots > 0 ? nameof(GameManager.GameStyle.offline) : nameof(GameManager.GameStyle.personal),
            GameType = nameof(GameManager.GameType.cash),
            JoiningFee = SoakServers.PointValue,
        },
        Settings = servers.ClientSettings,
        HostFor = _ => new GameHost(clock),
        PreferencesFor = i => Preferences(Path.Combine(folder, "client-" + Number(i))),
        RoomClientFor = dispatcher => new SignalRRoomClient(servers.Rooms, dispatcher),
    };

    private string RoomName(int round) => $"soak-{servers.Run}-t{Number(index)}-r{Number(round)}";

    private PreferencesStore Preferences(string folder)
    {
        var preferences = new PreferencesStore(folder);
        preferences.SetString(PrefKeys.AdminCommission, servers.Commission);
        return preferences;
    }

    /// <summary>Every seat has reported, the table has settled, and its wallet calls have their answers.</summary>
    private static bool Finished(LocalTableClient client) =>
        client.Table is { AllReported: true } && ResultsOf(client) is null or { Settled: true, RequestsInFlight: 0 };

    private static RoundResults? ResultsOf(LocalTableClient client) =>
        client.App.Host.Root.GetComponentInChildren<RoundResults>(includeInactive: true);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
