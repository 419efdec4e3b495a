using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Rummy.WebService.Data;

#nullable disable

namespace Rummy.WebService.Migrations.Postgres
{
    /// <summary>
    /// What several service nodes share beside the data: call budgets and play sessions. Unlogged,
    /// so writing them costs no disk sync; they are not worth keeping through a crash. No entity
    /// maps them: the nodes reach them with their own statements.
    /// </summary>
    [DbContext(typeof(PostgresRummyDbContext))]
    [Migration("20270104120000_NodeState")]
    public partial class NodeState : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql("""
                CREATE UNLOGGED TABLE rate_buckets (key text PRIMARY KEY, tokens double precision NOT NULL, at timestamptz NOT NULL);
                CREATE UNLOGGED TABLE play_sessions (player_id bigint PRIMARY KEY, started timestamptz NOT NULL, last timestamptz NOT NULL);
                CREATE FUNCTION rate_take(k text, burst double precision, per_second double precision, wanted integer, now_at timestamptz)
                RETURNS integer LANGUAGE plpgsql AS $$
                DECLARE
                    available double precision;
                    taken integer;
                BEGIN
                    INSERT INTO rate_buckets (key, tokens, at) VALUES (k, burst, now_at) ON CONFLICT (key) DO NOTHING;
                    SELECT LEAST(burst, tokens + GREATEST(0, EXTRACT(EPOCH FROM now_at - at)) * per_second) INTO available
                        FROM rate_buckets WHERE key = k FOR UPDATE;
                    taken := LEAST(wanted, FLOOR(available))::integer;
                    UPDATE rate_buckets SET tokens = available - taken, at = GREATEST(at, now_at) WHERE key = k;
                    RETURN taken;
                END $$;
                """);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql("DROP FUNCTION rate_take; DROP TABLE play_sessions; DROP TABLE rate_buckets;");
        }
    }
}
