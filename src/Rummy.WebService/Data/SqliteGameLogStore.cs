/*
 * Writes game-log batches to SQLite over one long-lived connection. WriteAsync enters the shared
 * write gate, opens the connection on first use, then runs each record through one of two prepared
 * commands inside a single transaction. The connection and commands are shared state without a
 * lock of their own: the gate admits one batch at a time, so Open, Execute and Bind must run while
 * it is held.
 */
using Microsoft.Data.Sqlite;

namespace Rummy.WebService.Data;

/// <summary>
/// One connection kept open with its statements prepared once; a batch is one IMMEDIATE
/// transaction under the process's write gate, and with synchronous=FULL in WAL mode its commit is
/// on disk before the batch is answered.
/// </summary>
internal sealed class SqliteGameLogStore(string connectionString, SqliteWriteGate gate) : IGameLogStore
{
    private const string InsertCard =
        "INSERT INTO game_cards (GameRowId, Round, Kind, UserId, DakId, CardId, IsJoker, FromDrop, CreatedAt) " +
        "VALUES ($game, $round, $kind, $user, $dak, $card, $joker, $fromDrop, $at)";
    private const string UpdatePoints = "UPDATE game_seats SET Points = $points WHERE Id = $seat";

    private SqliteConnection? connection;
    private SqliteCommand? insertCard;
    private SqliteCommand? updatePoints;

    public async Task WriteAsync(IReadOnlyList<GameLogRecord> batch, CancellationToken ct)
    {
        using var pass = await gate.EnterAsync(ct);
        Open();
        // Disposal without a commit rolls back, so a record that throws leaves nothing of its
        // batch behind, and GroupCommitWriter can then try the records one by one without
        // inserting a card twice.
        using var transaction = connection!.BeginTransaction(deferred: false);
        foreach (var record in batch)
            Execute(record, transaction);
        transaction.Commit();
    }

    private void Execute(GameLogRecord record, SqliteTransaction transaction)
    {
        var command = record switch
        {
            CardRecord card => Bind(insertCard!, card),
            PointsRecord points => Bind(updatePoints!, points),
            _ => throw new ArgumentException("Unknown game-log record " + record.GetType().Name),
        };
        // The prepared command outlives each transaction, so it has to be attached to the current
        // one before it runs.
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Bind(SqliteCommand command, CardRecord record)
    {
        // Values are set by position: p[0] to p[8] must match the order of the names that Open
        // passes to Prepare.
        var (p, c) = (command.Parameters, record.Card);
        (p[0].Value, p[1].Value, p[2].Value, p[3].Value, p[4].Value) = (c.GameRowId, c.Round, (int)c.Kind, c.UserId, c.DakId);
        (p[5].Value, p[6].Value, p[7].Value, p[8].Value) = (c.CardId, c.IsJoker, c.FromDrop, c.CreatedAt);
        return command;
    }

    /// <summary>
    /// Points come first and the seat id second, as in Open. Records run in batch order, so a later
    /// one for the same seat overwrites the earlier.
    /// </summary>
    private static SqliteCommand Bind(SqliteCommand command, PointsRecord record)
    {
        (command.Parameters[0].Value, command.Parameters[1].Value) = (record.Points, record.SeatRowId);
        return command;
    }

    private void Open()
    {
        if (connection is not null)
            return;
        // Kept only once fully set up, so a failed start is tried again by the next batch.
        var opened = new SqliteConnection(connectionString);
        try
        {
            opened.Open();
            using (var pragma = opened.CreateCommand())
            {
                // The synchronous setting belongs to the connection, not the file, so it is set at
                // each opening, before any transaction begins.
                pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;";
                pragma.ExecuteNonQuery();
            }
            insertCard = Prepare(opened, InsertCard, "$game", "$round", "$kind", "$user", "$dak", "$card", "$joker", "$fromDrop", "$at");
            updatePoints = Prepare(opened, UpdatePoints, "$points", "$seat");
        }
        catch
        {
            opened.Dispose();
            throw;
        }
        connection = opened;
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, params string[] names)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in names)
            command.Parameters.Add(new SqliteParameter { ParameterName = name, Value = DBNull.Value });
        command.Prepare();
        return command;
    }

    /// <summary>
    /// The commands go before the connection they belong to, and the null checks cover a store that
    /// never wrote. The gate is left alone because other writers share it.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        insertCard?.Dispose();
        updatePoints?.Dispose();
        connection?.Dispose();
        return ValueTask.CompletedTask;
    }
}
