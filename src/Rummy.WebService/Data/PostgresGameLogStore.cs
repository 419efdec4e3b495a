using Npgsql;
using NpgsqlTypes;

namespace Rummy.WebService.Data;

/// <summary>
/// A batch is two statements in one round trip and one implicit transaction: all card rows as one
/// INSERT from arrays (in their order), and the seats' last points as one UPDATE. Statements are
/// prepared by the data source's auto-preparation.
/// </summary>
internal sealed class PostgresGameLogStore(NpgsqlDataSource source) : IGameLogStore
{
    /// <summary>
    /// The deal is read from the game's row as the statement runs, not taken from the node's memory:
    /// a deal moved on through another node a moment ago counts for every record that follows it.
    /// </summary>
    private const string InsertCards =
        "INSERT INTO game_cards (\"GameRowId\", \"Round\", \"Kind\", \"UserId\", \"DakId\", \"CardId\", \"IsJoker\", \"FromDrop\", \"CreatedAt\") " +
        "SELECT g, (SELECT \"Round\" FROM games WHERE \"Id\" = g), k, u, d, c, j, f, t " +
        "FROM unnest($1, $2, $3, $4, $5, $6, $7, $8) WITH ORDINALITY AS x(g, k, u, d, c, j, f, t, n) ORDER BY n";
    /// <summary>
    /// Seats are locked in the order of their ids: batches of several nodes may hold the same seats,
    /// and in one order they wait for each other instead of deadlocking.
    /// </summary>
    private const string UpdatePoints =
        "UPDATE game_seats AS s SET \"Points\" = x.p FROM (SELECT id, p FROM unnest($1, $2) AS u(id, p) ORDER BY id) AS x WHERE s.\"Id\" = x.id";

    public async Task WriteAsync(IReadOnlyList<GameLogRecord> batch, CancellationToken ct)
    {
        var cards = batch.OfType<CardRecord>().Select(r => r.Card).ToList();
        var points = new SortedDictionary<long, int>();
        foreach (var record in batch.OfType<PointsRecord>())
            points[record.SeatRowId] = record.Points;
        await using var connection = await source.OpenConnectionAsync(ct);
        await using var command = new NpgsqlBatch(connection);
        if (cards.Count > 0)
            command.BatchCommands.Add(CardsCommand(cards));
        if (points.Count > 0)
        {
            command.BatchCommands.Add(new NpgsqlBatchCommand(UpdatePoints)
            {
                Parameters =
                {
                    new NpgsqlParameter { Value = points.Keys.ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Bigint },
                    new NpgsqlParameter { Value = points.Values.ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Integer },
                },
            });
        }
        await command.ExecuteNonQueryAsync(ct);
    }

    private static NpgsqlBatchCommand CardsCommand(List<Entities.GameCard> cards) => new(InsertCards)
    {
        Parameters =
        {
            Array(cards.Select(c => c.GameRowId), NpgsqlDbType.Bigint),
            Array(cards.Select(c => (int)c.Kind), NpgsqlDbType.Integer),
            Array(cards.Select(c => c.UserId), NpgsqlDbType.Varchar),
            Array(cards.Select(c => c.DakId), NpgsqlDbType.Varchar),
            Array(cards.Select(c => c.CardId), NpgsqlDbType.Varchar),
            Array(cards.Select(c => c.IsJoker), NpgsqlDbType.Boolean),
            Array(cards.Select(c => c.FromDrop), NpgsqlDbType.Boolean),
            Array(cards.Select(c => c.CreatedAt), NpgsqlDbType.TimestampTz),
        },
    };

    private static NpgsqlParameter Array<T>(IEnumerable<T> values, NpgsqlDbType type) =>
        new() { Value = values.ToArray(), NpgsqlDbType = NpgsqlDbType.Array | type };

    public ValueTask DisposeAsync() => source.DisposeAsync();
}
