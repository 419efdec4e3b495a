using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Rummy.WebService;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Rooms;

namespace Rummy.Client.Tests.Results.Support;

/// <summary>
/// The real web service on a free loopback port, with its own SQLite file and a starting balance for
/// every new player. Asked to follow room reports, it runs as beside a room server: game records and
/// table money are taken only from players seated in the game's room (see <see cref="ReportRoomAsync"/>).
/// </summary>
internal sealed class LiveWebService : IAsyncDisposable
{
    public const decimal StartingBalance = 1000m;

    private readonly RunningWebService running;

    private LiveWebService(RunningWebService running, string folder)
    {
        this.running = running;
        Folder = folder;
    }

    public string Folder { get; }

    public string BaseUrl => running.BaseUrl;

    public string GameServerUrl => running.GameServerUrl;

    public string ImageBaseUrl => running.ImageBaseUrl;

    public string OutboxFile => Path.Combine(Folder, "outbox.txt");

    /// <param name="commission">The service's commission percentage, which clients read from "settings".</param>
    /// <param name="followRoomReports">Take game records and table money only from players reported seated.</param>
    /// <param name="settings">More settings, such as "--RateLimits:PlayerWriteBurst=4".</param>
    public static async Task<LiveWebService> StartAsync(string commission, bool followRoomReports = false, params string[] settings)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rummy-results-web-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string[] args =
        [
            "--environment=Testing",
            $"--Database:DataFolder={folder}",
            $"--Otp:OutboxFile={Path.Combine(folder, "outbox.txt")}",
            $"--Wallet:StartingDepositBalance={StartingBalance.ToString(CultureInfo.InvariantCulture)}",
            "--Auth:SignInRequestsPerMinute=100000",
            "--Logging:LogLevel:Default=Warning",
            $"--Site:admin_commission={commission}",
            $"--RoomReports:InProcess={followRoomReports}",
            .. settings,
        ];
        return new LiveWebService(await WebServiceApp.StartAsync(args), folder);
    }

    /// <summary>Tells the service who sits in <paramref name="room"/>, as the room server does.</summary>
    public Task ReportRoomAsync(string room, string host, IEnumerable<string> players) =>
        running.ReportRoomAsync(new RoomReport(room, host, [.. players.Select(p => new RoomReportPlayer(p, true))]));

    /// <summary>The newest code the service sent to <paramref name="mobile"/>.</summary>
    public string LastCodeFor(string mobile) =>
        File.ReadAllLines(OutboxFile).Select(l => l.Split(' ')).Last(p => p[0] == mobile)[1];

    public Task<List<GameHistoryEntry>> HistoryAsync(string gameId) =>
        Query(db => db.GameHistory.AsNoTracking().Where(h => h.GameId == gameId).OrderBy(h => h.Id).ToListAsync());

    public Task<List<CommissionEntry>> CommissionsAsync(string gameId) =>
        Query(db => db.Commissions.AsNoTracking().Where(c => c.GameId == gameId).ToListAsync());

    /// <summary>Cards the game's copy holds as dealt, across its rounds.</summary>
    public Task<int> DealtCardsAsync(string gameId) =>
        Query(async db =>
        {
            var game = await db.Games.AsNoTracking().FirstAsync(g => g.GameId == gameId);
            return await db.GameCards.AsNoTracking().CountAsync(c => c.GameRowId == game.Id && c.Kind == GameCardKind.Deal);
        });

    /// <summary>The player's in-game wallet rows, each with its change of both balances in rupees.</summary>
    public Task<List<(string Type, decimal Change)>> InGameEntriesAsync(string playerId) =>
        Query(async db =>
        {
            var id = long.Parse(playerId, CultureInfo.InvariantCulture);
            var rows = await db.WalletEntries.AsNoTracking().Where(e => e.PlayerId == id && e.Use == "in_game").OrderBy(e => e.Id).ToListAsync();
            return rows.Select(e => (e.Type, (e.DepositChange + e.WinningChange) / 100m)).ToList();
        });

    /// <summary>The player's deposit and winning balances in rupees.</summary>
    public Task<(decimal Deposit, decimal Winning)> BalancesAsync(string playerId) =>
        Query(async db =>
        {
            var id = long.Parse(playerId, CultureInfo.InvariantCulture);
            var player = await db.Players.AsNoTracking().FirstAsync(p => p.Id == id);
            return (player.DepositBalance / 100m, player.WinningBalance / 100m);
        });

    public async ValueTask DisposeAsync()
    {
        await running.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a slow machine only leaves a temp folder behind.
        }
    }

    private async Task<T> Query<T>(Func<RummyDbContext, Task<T>> read)
    {
        using var scope = running.App.Services.CreateScope();
        return await read(scope.ServiceProvider.GetRequiredService<RummyDbContext>());
    }
}
