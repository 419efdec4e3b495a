using Npgsql;

namespace Rummy.Bench;

/// <summary>
/// The run's own database: a SQLite file in a fresh folder, or a fresh database on the PostgreSQL
/// server named on the command line, dropped afterwards.
/// </summary>
internal sealed class BenchDatabase : IAsyncDisposable
{
    private readonly string? server;
    private readonly string name = "rummy_bench_" + Guid.NewGuid().ToString("N")[..12];
    private int postmasterPid;
    private bool attached;

    private BenchDatabase(string? server)
    {
        this.server = server;
        Folder = Path.Combine(Path.GetTempPath(), "rummy-web-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }
    public bool IsPostgres => server is not null;
    public string Engine => IsPostgres ? "PostgreSQL" : "SQLite";

    public static async Task<BenchDatabase> CreateAsync(string? postgres)
    {
        var database = new BenchDatabase(postgres);
        if (postgres is null)
            return database;
        await database.SetUpAsync(create: true);
        return database;
    }

    /// <summary>The server that running service nodes already use, named only for its CPU time: nothing is created or dropped.</summary>
    public static async Task<BenchDatabase> AttachAsync(string postgres)
    {
        var database = new BenchDatabase(postgres) { attached = true };
        await database.SetUpAsync(create: false);
        return database;
    }

    private async Task SetUpAsync(bool create)
    {
        var database = this;
        try
        {
            if (create)
                await database.ExecuteAsync($"CREATE DATABASE \"{database.name}\"");
            var dataDirectory = await database.ScalarAsync("SHOW data_directory");
            var pidFile = Path.Combine(dataDirectory, "postmaster.pid");
            if (File.Exists(pidFile))
                database.postmasterPid = int.Parse(File.ReadLines(pidFile).First());
        }
        catch (Exception e) when (e is NpgsqlException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            throw new BenchSetupException("PostgreSQL: " + e.Message);
        }
    }

    public string[] ServiceSettings() => IsPostgres
        ? ["--Database:Provider=postgres", $"--ConnectionStrings:Rummy={ConnectionString}"]
        : [];

    /// <summary>The run's PostgreSQL database, or the service's SQLite file in the run's folder.</summary>
    public string ConnectionString => IsPostgres
        ? new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString()
        : "Data Source=" + Path.Combine(Folder, "rummy.db");

    /// <summary>The server's CPU time (all its processes, also those that ended), or null when it cannot be read.</summary>
    public TimeSpan? CpuTime() => postmasterPid == 0 ? null : ProcessCpu.OfTree(postmasterPid);

    public async ValueTask DisposeAsync()
    {
        if (IsPostgres && !attached)
        {
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync($"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE)");
        }
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a slow exit only leaves a temp folder behind.
        }
    }

    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private async Task<string> ScalarAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        return (string)(await command.ExecuteScalarAsync())!;
    }
}
