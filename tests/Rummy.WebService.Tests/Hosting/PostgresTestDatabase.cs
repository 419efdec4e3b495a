using Npgsql;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>
/// A database with a random name on the server named by RUMMY_TEST_POSTGRES, created for one test run
/// and dropped after it; services of the run share it, so tests use their own numbers and game ids.
/// </summary>
public sealed class PostgresTestDatabase : TestDatabase, IAsyncLifetime
{
    public const string Variable = "RUMMY_TEST_POSTGRES";

    private readonly string? server = Environment.GetEnvironmentVariable(Variable);
    private readonly string name = "rummy_test_" + Guid.NewGuid().ToString("N")[..12];

    public bool Available => !string.IsNullOrWhiteSpace(server);

    public override string? Unavailable => Available ? null : Variable + " is not set.";

    public override string[] Settings(string folder) =>
    [
        "--Database:Provider=postgres",
        $"--ConnectionStrings:Rummy={new NpgsqlConnectionStringBuilder(server) { Database = name }}",
    ];

    public async Task InitializeAsync()
    {
        if (Available)
            await ExecuteOnServerAsync($"CREATE DATABASE \"{name}\"");
    }

    public async Task DisposeAsync()
    {
        if (!Available)
            return;
        NpgsqlConnection.ClearAllPools();
        await ExecuteOnServerAsync($"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE)");
    }

    private async Task ExecuteOnServerAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
