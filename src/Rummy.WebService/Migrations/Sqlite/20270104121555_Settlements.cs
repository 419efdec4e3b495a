/*
 * Creates the SQLite tables that record stakes held for a game's seats, the settlement of rounds
 * with a line per seat, and the house's balance with its entries. Up builds the tables first,
 * parents before children, then inserts the house balance row, then adds the indexes; Down drops
 * the tables again. Holds and settlements hang off the existing games table, so that table must be
 * there before Up runs. Rules on amounts and duplicates are kept by the database itself, through
 * check constraints and unique indexes, so a write that breaks one fails whichever code sends it.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Rummy.WebService.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Settlements : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite does not enforce the maxLength values here, since a TEXT column takes a
            // string of any length; code that writes these rows has to keep to the limits itself.
            // PlayerId and ClosedAt are the columns that may be null.
            migrationBuilder.CreateTable(
                name: "escrow_holds",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    GameRowId = table.Column<long>(type: "INTEGER", nullable: false),
                    TableId = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    EscrowId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Seat = table.Column<int>(type: "INTEGER", nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    IsBot = table.Column<bool>(type: "INTEGER", nullable: false),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: true),
                    Mode = table.Column<string>(type: "TEXT", maxLength: 10, nullable: false),
                    Stake = table.Column<long>(type: "INTEGER", nullable: false),
                    Amount = table.Column<long>(type: "INTEGER", nullable: false),
                    DepositPart = table.Column<long>(type: "INTEGER", nullable: false),
                    WinningPart = table.Column<long>(type: "INTEGER", nullable: false),
                    CommissionBasisPoints = table.Column<int>(type: "INTEGER", nullable: false),
                    Status = table.Column<string>(type: "TEXT", maxLength: 10, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    ClosedAt = table.Column<DateTime>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_escrow_holds", x => x.Id);
                    // The two parts must add up to Amount exactly and neither may be negative, so
                    // Amount cannot be negative either. Parts of 300 and 200 need an Amount of
                    // 500; 600 and -100 give the same sum but are refused. An update that changes
                    // one part must change Amount or the other part in the same statement, because
                    // SQLite checks the row as each statement writes it.
                    table.CheckConstraint("ck_escrow_holds_parts", "\"DepositPart\" >= 0 AND \"WinningPart\" >= 0 AND \"DepositPart\" + \"WinningPart\" = \"Amount\"");
                    // Deleting a games row deletes its holds too, whatever their Status, where
                    // foreign keys are enforced.
                    table.ForeignKey(
                        name: "FK_escrow_holds_games_GameRowId",
                        column: x => x.GameRowId,
                        principalTable: "games",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Id has no autoincrement annotation here, unlike the other tables, because the row's
            // key is given explicitly by the insert further down.
            migrationBuilder.CreateTable(
                name: "house_account",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false),
                    Balance = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_house_account", x => x.Id);
                    // A statement that would take the balance below zero fails and leaves the row
                    // as it was: with a Balance of 50, subtracting 80 is refused, while
                    // subtracting 50 leaves 0 and passes.
                    table.CheckConstraint("ck_house_account_balance", "\"Balance\" >= 0");
                });

            // No constraint ties these rows to house_account, so code that changes the balance has
            // to write the matching entry itself, in the same transaction if the two are to agree.
            // Change has no sign check and can hold negative amounts.
            migrationBuilder.CreateTable(
                name: "house_entries",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Kind = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    Change = table.Column<long>(type: "INTEGER", nullable: false),
                    Reference = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_house_entries", x => x.Id);
                });

            // This table has to exist before settlement_lines, whose foreign key points at it.
            migrationBuilder.CreateTable(
                name: "settlements",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    GameRowId = table.Column<long>(type: "INTEGER", nullable: false),
                    TableId = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    RoundId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    EscrowId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    SeriesEnds = table.Column<bool>(type: "INTEGER", nullable: false),
                    Winner = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Commission = table.Column<long>(type: "INTEGER", nullable: false),
                    Collection = table.Column<long>(type: "INTEGER", nullable: false),
                    Digest = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_settlements", x => x.Id);
                    // The cascade goes two levels deep: deleting a game removes its settlements,
                    // and that in turn removes their lines.
                    table.ForeignKey(
                        name: "FK_settlements_games_GameRowId",
                        column: x => x.GameRowId,
                        principalTable: "games",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "settlement_lines",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    SettlementId = table.Column<long>(type: "INTEGER", nullable: false),
                    Seat = table.Column<int>(type: "INTEGER", nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    IsBot = table.Column<bool>(type: "INTEGER", nullable: false),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: true),
                    Points = table.Column<int>(type: "INTEGER", nullable: false),
                    Dropped = table.Column<bool>(type: "INTEGER", nullable: false),
                    WrongShow = table.Column<bool>(type: "INTEGER", nullable: false),
                    Amount = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_settlement_lines", x => x.Id);
                    // Lines reach their game only through the settlement; they hold no GameRowId
                    // of their own.
                    table.ForeignKey(
                        name: "FK_settlement_lines_settlements_SettlementId",
                        column: x => x.SettlementId,
                        principalTable: "settlements",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Puts in the row with Id 1 and a balance of 0, which the check on Balance allows, so
            // later code can update an existing row instead of first creating one.
            migrationBuilder.InsertData(
                table: "house_account",
                columns: new[] { "Id", "Balance" },
                values: new object[] { 1L, 0L });

            // GameRowId comes first, so this index also serves lookups by game alone, including
            // the search for child rows when a game is deleted.
            migrationBuilder.CreateIndex(
                name: "IX_escrow_holds_GameRowId_PlayerId",
                table: "escrow_holds",
                columns: new[] { "GameRowId", "PlayerId" });

            migrationBuilder.CreateIndex(
                name: "IX_escrow_holds_Status",
                table: "escrow_holds",
                column: "Status");

            // A seat can have one hold per escrow at a table; inserting a second for the same
            // three values fails. The same seat can be held again under another EscrowId.
            migrationBuilder.CreateIndex(
                name: "IX_escrow_holds_TableId_EscrowId_Seat",
                table: "escrow_holds",
                columns: new[] { "TableId", "EscrowId", "Seat" },
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_settlement_lines_PlayerId",
                table: "settlement_lines",
                column: "PlayerId");

            // Allows one line per seat in a settlement, and through its leading column also finds
            // all lines of a settlement.
            migrationBuilder.CreateIndex(
                name: "IX_settlement_lines_SettlementId_Seat",
                table: "settlement_lines",
                columns: new[] { "SettlementId", "Seat" },
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_settlements_GameRowId",
                table: "settlements",
                column: "GameRowId");

            // Not unique, so several settlements at a table may share one EscrowId.
            migrationBuilder.CreateIndex(
                name: "IX_settlements_TableId_EscrowId",
                table: "settlements",
                columns: new[] { "TableId", "EscrowId" });

            // A round can be settled once per table: a repeated insert with the same TableId and
            // RoundId fails instead of recording the result twice.
            migrationBuilder.CreateIndex(
                name: "IX_settlements_TableId_RoundId",
                table: "settlements",
                columns: new[] { "TableId", "RoundId" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table takes its indexes and rows with it, so the indexes need no steps of
            // their own, and the recorded holds, balance and settlements are lost.
            migrationBuilder.DropTable(
                name: "escrow_holds");

            migrationBuilder.DropTable(
                name: "house_account");

            migrationBuilder.DropTable(
                name: "house_entries");

            // The lines go before settlements because they refer to it; this is the one pair here
            // whose order matters.
            migrationBuilder.DropTable(
                name: "settlement_lines");

            migrationBuilder.DropTable(
                name: "settlements");
        }
    }
}
