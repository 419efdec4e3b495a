/*
 * Starts two cluster nodes in this process against a newly created database, and drops that
 * database at the end. The nodes start one after the other with the same clock and cluster
 * arguments, and InitializeAsync returns only when both count each other active. First and Second
 * stay null when the variable is blank, so a test must check Available before it uses them.
 */
using Npgsql;

namespace Rummy.Rooms.Tests.Support;

/// <summary>
/// Two nodes of a cluster whose membership and rooms are kept in a fresh database on the
/// PostgreSQL server named by RUMMY_TEST_POSTGRES; nothing starts when it is not set.
/// </summary>
public sealed class PostgresClusterFixture : IAsyncLifetime
{
    public const string Variable = "RUMMY_TEST_POSTGRES";

    private readonly string? server = Environment.GetEnvironmentVariable(Variable);
    /// <summary>
    /// Twelve hex digits of a new GUID keep runs on one server apart; the name is also the cluster
    /// id.
    /// </summary>
    private readonly string database = "rummy_cluster_" + Guid.NewGuid().ToString("N")[..12];

    public bool Available => !string.IsNullOrWhiteSpace(server);

    public ClusterNodeFixture First { get; private set; } = null!;

    public ClusterNodeFixture Second { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        if (!Available)
            return;
        await OnServer($"CREATE DATABASE \"{database}\"");
        var store = new NpgsqlConnectionStringBuilder(server) { Database = database }.ConnectionString;
        var clock = new AdjustableClock();
        string[] cluster = [$"--RoomServer:Cluster:PostgreSql={store}", $"--RoomServer:Cluster:ClusterId={database}"];
        First = new ClusterNodeFixture(clock, FreePort.Next(), cluster);
        Second = new ClusterNodeFixture(clock, FreePort.Next(), cluster);
        await First.InitializeAsync();
        await Second.InitializeAsync();
        await ClusterNodeFixture.Settled(First, Second);
    }

    public async Task DisposeAsync()
    {
        if (!Available)
            return;
        await Second.DisposeAsync();
        await First.DisposeAsync();
        // Pooled connections would otherwise stay open to the database, and PostgreSQL does not
        // drop one in use; FORCE ends the sessions that remain.
        NpgsqlConnection.ClearAllPools();
        await OnServer($"DROP DATABASE IF EXISTS \"{database}\" WITH (FORCE)");
    }

    private async Task OnServer(string sql)
    {
        // Uses the variable's own connection string, since a session cannot drop the database it
        // is connected to.
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
