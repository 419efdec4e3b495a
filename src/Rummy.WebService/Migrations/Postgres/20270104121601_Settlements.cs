/*
 * Creates the tables for stakes held per seat, for settled rounds with a line per seat, and for
 * the house's balance and entries; Down drops them. Holds and settlements refer to a row in games,
 * which must exist before Up runs, and lines refer to their settlement, so deleting a game clears
 * all three by cascade while the house tables stay. Check constraints and unique indexes make the
 * database itself refuse holds that do not add up, a negative house balance and repeated rows.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Rummy.WebService.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class Settlements : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // One row per seat of an escrow. PlayerId may be null while UserId and IsBot may not,
            // so a seat can be stored without a player id. ClosedAt is null until a closing time
            // is written.
            migrationBuilder.CreateTable(
                name: "escrow_holds",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    GameRowId = table.Column<long>(type: "bigint", nullable: false),
                    TableId = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false),
                    EscrowId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Seat = table.Column<int>(type: "integer", nullable: false),
                    UserId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    IsBot = table.Column<bool>(type: "boolean", nullable: false),
                    PlayerId = table.Column<long>(type: "bigint", nullable: true),
                    Mode = table.Column<string>(type: "character varying(10)", maxLength: 10, nullable: false),
                    Stake = table.Column<long>(type: "bigint", nullable: false),
                    Amount = table.Column<long>(type: "bigint", nullable: false),
                    DepositPart = table.Column<long>(type: "bigint", nullable: false),
                    WinningPart = table.Column<long>(type: "bigint", nullable: false),
                    CommissionBasisPoints = table.Column<int>(type: "integer", nullable: false),
                    Status = table.Column<string>(type: "character varying(10)", maxLength: 10, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    ClosedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_escrow_holds", x => x.Id);
                    // Neither part may be negative and together they must equal Amount, so Amount
                    // cannot be negative either: 300 + 200 passes for 500, 300 + 100 does not.
                    // PostgreSQL does not defer check constraints, so an update that moves one of
                    // the three columns must keep the sum right in the same statement.
                    table.CheckConstraint("ck_escrow_holds_parts", "\"DepositPart\" >= 0 AND \"WinningPart\" >= 0 AND \"DepositPart\" + \"WinningPart\" = \"Amount\"");
                    // Deleting a game deletes its holds whatever their Status. The link uses the
                    // numeric key of games, not the TableId text.
                    table.ForeignKey(
                        name: "FK_escrow_holds_games_GameRowId",
                        column: x => x.GameRowId,
                        principalTable: "games",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Id has no generated value, unlike in the other tables created here, so an insert
            // must name it; the row with Id 1 is added further down.
            migrationBuilder.CreateTable(
                name: "house_account",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false),
                    Balance = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_house_account", x => x.Id);
                    // A statement that would take the balance below zero fails; exactly 0 is
                    // allowed, which the first row needs.
                    table.CheckConstraint("ck_house_account_balance", "\"Balance\" >= 0");
                });

            // No constraint ties Change to the balance in house_account, so any agreement between
            // the two rests on the code that writes them. Reference is not unique either, and
            // several entries may carry the same one.
            migrationBuilder.CreateTable(
                name: "house_entries",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    Kind = table.Column<string>(type: "character varying(16)", maxLength: 16, nullable: false),
                    Change = table.Column<long>(type: "bigint", nullable: false),
                    Reference = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_house_entries", x => x.Id);
                });

            // One row per settled round of a table. No foreign key leads from TableId and EscrowId
            // to escrow_holds, where that pair is repeated for each seat and so is not a key.
            migrationBuilder.CreateTable(
                name: "settlements",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    GameRowId = table.Column<long>(type: "bigint", nullable: false),
                    TableId = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false),
                    RoundId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    EscrowId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    SeriesEnds = table.Column<bool>(type: "boolean", nullable: false),
                    Winner = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Commission = table.Column<long>(type: "bigint", nullable: false),
                    Collection = table.Column<long>(type: "bigint", nullable: false),
                    Digest = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_settlements", x => x.Id);
                    // Deleting a game removes its settlements, and the cascade on settlement_lines
                    // then removes their lines.
                    table.ForeignKey(
                        name: "FK_settlements_games_GameRowId",
                        column: x => x.GameRowId,
                        principalTable: "games",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Must come after settlements, which its foreign key names. Amount has no check
            // constraint, so the database accepts negative as well as positive values.
            migrationBuilder.CreateTable(
                name: "settlement_lines",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    SettlementId = table.Column<long>(type: "bigint", nullable: false),
                    Seat = table.Column<int>(type: "integer", nullable: false),
                    UserId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    IsBot = table.Column<bool>(type: "boolean", nullable: false),
                    PlayerId = table.Column<long>(type: "bigint", nullable: true),
                    Points = table.Column<int>(type: "integer", nullable: false),
                    Dropped = table.Column<bool>(type: "boolean", nullable: false),
                    WrongShow = table.Column<bool>(type: "boolean", nullable: false),
                    Amount = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_settlement_lines", x => x.Id);
                    // A line cannot be stored without its settlement, so the settlement row has to
                    // be inserted first to give the lines their SettlementId.
                    table.ForeignKey(
                        name: "FK_settlement_lines_settlements_SettlementId",
                        column: x => x.SettlementId,
                        principalTable: "settlements",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Adds the account row with a balance of 0, so later code can update it without having
            // to create it.
            migrationBuilder.InsertData(
                table: "house_account",
                columns: new[] { "Id", "Balance" },
                values: new object[] { 1L, 0L });

            // GameRowId leads, so the index serves a search by game alone, including the cascade
            // from games, as well as one by game and player.
            migrationBuilder.CreateIndex(
                name: "IX_escrow_holds_GameRowId_PlayerId",
                table: "escrow_holds",
                columns: new[] { "GameRowId", "PlayerId" });

            // Finds the holds in one Status across all games without reading the whole table.
            migrationBuilder.CreateIndex(
                name: "IX_escrow_holds_Status",
                table: "escrow_holds",
                column: "Status");

            // Allows one hold per seat of an escrow: a second row for the same table, escrow and
            // seat 2 fails, so a repeated request cannot store a hold twice. The leading columns
            // also find all seats of an escrow.
            migrationBuilder.CreateIndex(
                name: "IX_escrow_holds_TableId_EscrowId_Seat",
                table: "escrow_holds",
                columns: new[] { "TableId", "EscrowId", "Seat" },
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_settlement_lines_PlayerId",
                table: "settlement_lines",
                column: "PlayerId");

            // Allows one line per seat in a settlement, and its leading column also serves loading
            // or cascading over a settlement's lines.
            migrationBuilder.CreateIndex(
                name: "IX_settlement_lines_SettlementId_Seat",
                table: "settlement_lines",
                columns: new[] { "SettlementId", "Seat" },
                unique: true);

            // PostgreSQL does not index the referencing side of a foreign key by itself; without
            // this index, deleting a game would scan settlements.
            migrationBuilder.CreateIndex(
                name: "IX_settlements_GameRowId",
                table: "settlements",
                column: "GameRowId");

            // Not unique, so several rounds can settle against one escrow, each with its own row.
            migrationBuilder.CreateIndex(
                name: "IX_settlements_TableId_EscrowId",
                table: "settlements",
                columns: new[] { "TableId", "EscrowId" });

            // A table's round can be stored as settled only once: a second row with the same
            // TableId and RoundId fails even if its EscrowId or Digest differs, also when two
            // writers race.
            migrationBuilder.CreateIndex(
                name: "IX_settlements_TableId_RoundId",
                table: "settlements",
                columns: new[] { "TableId", "RoundId" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table takes its indexes, constraints and rows with it, so going back
            // loses the recorded holds, settlements and house balance.
            migrationBuilder.DropTable(
                name: "escrow_holds");

            migrationBuilder.DropTable(
                name: "house_account");

            migrationBuilder.DropTable(
                name: "house_entries");

            // Goes before settlements, because PostgreSQL refuses to drop a table that a foreign
            // key still references.
            migrationBuilder.DropTable(
                name: "settlement_lines");

            migrationBuilder.DropTable(
                name: "settlements");
        }
    }
}
