using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Npgsql;
using Rummy.WebService.Nodes;
using Rummy.WebService.Options;

namespace Rummy.WebService.Data;

/// <summary>Registers the context of the configured engine and brings its schema up to date.</summary>
internal static class DatabaseSetup
{
    public static void AddRummyDatabase(this IServiceCollection services, IConfiguration configuration)
    {
        var options = configuration.GetSection(DatabaseOptions.Section).Get<DatabaseOptions>() ?? new DatabaseOptions();
        var connectionString = configuration.GetConnectionString("Rummy");
        if (options.IsPostgres)
        {
            if (string.IsNullOrWhiteSpace(connectionString))
                throw new InvalidOperationException("Database:Provider is \"postgres\" but ConnectionStrings:Rummy is empty.");
            var postgres = PostgresConnectionString(connectionString, options.MaxPoolSize);
            services.AddDbContext<RummyDbContext, PostgresRummyDbContext>(o => o.UseNpgsql(postgres));
            services.AddSingleton<IDatabaseWriter, PostgresDatabaseWriter>();
            var queues = Math.Max(1, options.LogQueues);
            services.AddSingleton(_ => new GroupCommitWriter(new PostgresGameLogStore(LogDataSource(postgres, queues)), queues, MaxLogBatch));
            services.AddNodeServices(postgres);
            return;
        }
        if (!string.Equals(options.Provider, "sqlite", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"Unknown Database:Provider \"{options.Provider}\"; use \"sqlite\" or \"postgres\".");
        var sqlite = SqliteConnectionString(connectionString, options.DataFolder);
        services.AddDbContext<RummyDbContext, SqliteRummyDbContext>(o => o.UseSqlite(sqlite));
        services.AddSingleton<SqliteWriteGate>();
        services.AddSingleton<IDatabaseWriter, SqliteDatabaseWriter>();
        services.AddSingleton(s => new GroupCommitWriter(new SqliteGameLogStore(sqlite, s.GetRequiredService<SqliteWriteGate>()), 1, MaxLogBatch));
        services.AddNodeServices(null);
    }

    /// <summary>Records in one group commit at most: enough to carry a burst, small enough to answer its first record soon.</summary>
    private const int MaxLogBatch = 1000;

    /// <summary>The game log's own small pool, its two statements prepared on every connection.</summary>
    private static NpgsqlDataSource LogDataSource(string postgres, int queues) =>
        NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(postgres)
        {
            MaxPoolSize = queues + 1,
            MaxAutoPrepare = 8,
            AutoPrepareMinUsages = 1,
        }.ToString());

    /// <summary>Applies pending migrations; on SQLite also switches the file to write-ahead logging.</summary>
    public static void MigrateRummyDatabase(this IServiceProvider services)
    {
        using var scope = services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<RummyDbContext>();
        db.Database.Migrate();
        if (db.Database.IsSqlite())
            db.Database.ExecuteSqlRaw("PRAGMA journal_mode=WAL;");
    }

    /// <summary>
    /// Npgsql's default pool of 100 equals the server's default connection limit, so a burst would be
    /// refused by the server instead of queueing for a pooled connection; a pool size set in the
    /// connection string is kept.
    /// </summary>
    private static string PostgresConnectionString(string configured, int maxPoolSize)
    {
        var builder = new NpgsqlConnectionStringBuilder(configured);
        if (builder.MaxPoolSize == NpgsqlDefaultPoolSize)
            builder.MaxPoolSize = maxPoolSize;
        return builder.ToString();
    }

    private const int NpgsqlDefaultPoolSize = 100;

    private static string SqliteConnectionString(string? configured, string dataFolder)
    {
        var builder = new SqliteConnectionStringBuilder(string.IsNullOrWhiteSpace(configured)
            ? $"Data Source={Path.Combine(DataPaths.ResolveDataFolder(dataFolder), "rummy.db")}"
            : configured);
        var folder = Path.GetDirectoryName(Path.GetFullPath(builder.DataSource));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        builder.DefaultTimeout = Math.Max(builder.DefaultTimeout, 30);
        return builder.ToString();
    }
}
