using Npgsql;

namespace Rummy.RoomServer.Cluster;

/// <summary>Creates the tables and queries Orleans' ADO.NET providers use, if missing; every node runs it at start, one at a time.</summary>
public static class PostgresClusterStore
{
    // Any number that no other part of the project takes as an advisory lock.
    private const long SetupLock = 0x52756d6d79526f6f;

    public static async Task EnsureAsync(string connectionString, CancellationToken cancellationToken = default)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        await using (var locking = new NpgsqlCommand($"SELECT pg_advisory_xact_lock({SetupLock})", connection, transaction))
            await locking.ExecuteNonQueryAsync(cancellationToken);
        await using (var setup = new NpgsqlCommand(Script(), connection, transaction))
            await setup.ExecuteNonQueryAsync(cancellationToken);
        await transaction.CommitAsync(cancellationToken);
    }

    private static string Script()
    {
        using var stream = typeof(PostgresClusterStore).Assembly.GetManifestResourceStream("orleans-postgresql.sql")
            ?? throw new InvalidOperationException("The cluster store script is missing from the room server.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
