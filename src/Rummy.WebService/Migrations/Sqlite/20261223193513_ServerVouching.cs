/*
 * Moves the SQLite database one schema step forward in Up and back again in Down. Up extends the
 * existing wallet_entries and games tables, adds room_seats and upload_records, then builds the
 * indexes, which need their tables and columns to exist already. Down undoes all of it, and the
 * rows and column values stored in the new places are lost.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Rummy.WebService.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class ServerVouching : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Nullable, so wallet rows that already exist stay valid and simply carry no game. No
            // foreign key is added here, so this step does not make the database check the value
            // against games.
            migrationBuilder.AddColumn<long>(
                name: "GameRowId",
                table: "wallet_entries",
                type: "INTEGER",
                nullable: true);

            // A required column added to a filled table needs a value for the old rows: the
            // default marks each existing game as not settled.
            migrationBuilder.AddColumn<bool>(
                name: "Settled",
                table: "games",
                type: "INTEGER",
                nullable: false,
                defaultValue: false);

            migrationBuilder.CreateTable(
                name: "room_seats",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    RoomName = table.Column<string>(type: "TEXT", maxLength: 128, nullable: false),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: false),
                    IsActive = table.Column<bool>(type: "INTEGER", nullable: false),
                    IsHost = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_room_seats", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "upload_records",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: false),
                    Bytes = table.Column<long>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_upload_records", x => x.Id);
                });

            // Not unique, so one game may have several entries with the same operation. GameRowId
            // leads, which serves lookups by game alone or by game and operation.
            migrationBuilder.CreateIndex(
                name: "IX_wallet_entries_GameRowId_Operation",
                table: "wallet_entries",
                columns: new[] { "GameRowId", "Operation" });

            // A player has at most one row per room, so a second insert for the same pair fails;
            // coming back to a room has to update the existing row.
            migrationBuilder.CreateIndex(
                name: "IX_room_seats_RoomName_PlayerId",
                table: "room_seats",
                columns: new[] { "RoomName", "PlayerId" },
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_upload_records_PlayerId_CreatedAt",
                table: "upload_records",
                columns: new[] { "PlayerId", "CreatedAt" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table takes its indexes along, so only the index on wallet_entries needs
            // its own drop, ahead of the GameRowId column it covers.
            migrationBuilder.DropTable(
                name: "room_seats");

            migrationBuilder.DropTable(
                name: "upload_records");

            migrationBuilder.DropIndex(
                name: "IX_wallet_entries_GameRowId_Operation",
                table: "wallet_entries");

            migrationBuilder.DropColumn(
                name: "GameRowId",
                table: "wallet_entries");

            migrationBuilder.DropColumn(
                name: "Settled",
                table: "games");
        }
    }
}
