using System.Collections.Concurrent;
using Microsoft.Extensions.Options;
using Npgsql;
using NpgsqlTypes;
using Rummy.WebService.Nodes;

namespace Rummy.WebService.Limits;

/// <summary>
/// Sessions that every node sees, in a table. A node writes a player's latest call at most once per
/// <see cref="Step"/>, so the table's time may lag the true one by that much: a pause counts as the
/// end of a session only past the gap and that step, which errs towards the longer session.
/// </summary>
internal sealed class PostgresPlaySessions(NodeStateSource state, TimeProvider clock, IOptions<LimitOptions> options) : IPlaySessions
{
    public static readonly TimeSpan Step = TimeSpan.FromSeconds(10);
    private const int MaxKeys = 100_000;

    private const string Upsert =
        "INSERT INTO play_sessions AS s (player_id, started, last) VALUES ($1, $2, $2) ON CONFLICT (player_id) DO UPDATE SET " +
        "started = CASE WHEN $2 - s.last > $3 THEN $2 ELSE s.started END, last = GREATEST(s.last, $2)";

    private readonly ConcurrentDictionary<long, DateTime> written = new();

    private TimeSpan Pause => options.Value.SessionGap + Step;

    public async ValueTask SeenAsync(long playerId, CancellationToken ct)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        if (written.TryGetValue(playerId, out var last) && now >= last && now - last < Step)
            return;
        if (written.Count > MaxKeys)
            written.Clear();
        written[playerId] = now;
        await using var command = state.Source.CreateCommand(Upsert);
        command.Parameters.Add(new NpgsqlParameter { Value = playerId, NpgsqlDbType = NpgsqlDbType.Bigint });
        command.Parameters.Add(new NpgsqlParameter { Value = now, NpgsqlDbType = NpgsqlDbType.TimestampTz });
        command.Parameters.Add(new NpgsqlParameter { Value = Pause, NpgsqlDbType = NpgsqlDbType.Interval });
        await command.ExecuteNonQueryAsync(ct);
    }

    public async Task<TimeSpan> LengthAsync(long playerId, CancellationToken ct)
    {
        await using var command = state.Source.CreateCommand("SELECT started, last FROM play_sessions WHERE player_id = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = playerId, NpgsqlDbType = NpgsqlDbType.Bigint });
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return TimeSpan.Zero;
        var (started, last) = (reader.GetDateTime(0), reader.GetDateTime(1));
        var now = clock.GetUtcNow().UtcDateTime;
        return now - last <= Pause ? now - started : TimeSpan.Zero;
    }
}
