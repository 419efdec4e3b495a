/*
 * Extends the Postgres schema so that a wallet entry can point at a game row, a game carries a
 * settled flag, and room seats and uploads get tables of their own. EF Core runs Up to apply the
 * step and Down to revert it. Up needs wallet_entries and games to exist already, and adds the
 * GameRowId column before the index that reads it. Down removes what Up added, together with the
 * data stored there.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Rummy.WebService.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class ServerVouching : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Nullable, so entries already stored stay valid without a game. No foreign key is
            // declared, so the database does not check the id against games.
            migrationBuilder.AddColumn<long>(
                name: "GameRowId",
                table: "wallet_entries",
                type: "bigint",
                nullable: true);

            // A required column added to a table with rows needs a value for them: games already
            // stored come out as not settled.
            migrationBuilder.AddColumn<bool>(
                name: "Settled",
                table: "games",
                type: "boolean",
                nullable: false,
                defaultValue: false);

            migrationBuilder.CreateTable(
                name: "room_seats",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    RoomName = table.Column<string>(type: "character varying(128)", maxLength: 128, nullable: false),
                    PlayerId = table.Column<long>(type: "bigint", nullable: false),
                    IsActive = table.Column<bool>(type: "boolean", nullable: false),
                    IsHost = table.Column<bool>(type: "boolean", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_room_seats", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "upload_records",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    PlayerId = table.Column<long>(type: "bigint", nullable: false),
                    Bytes = table.Column<long>(type: "bigint", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_upload_records", x => x.Id);
                });

            // Serves lookups by game alone or by game and operation; not unique, so one game can
            // have several entries with the same operation.
            migrationBuilder.CreateIndex(
                name: "IX_wallet_entries_GameRowId_Operation",
                table: "wallet_entries",
                columns: new[] { "GameRowId", "Operation" });

            // Allows one row per player and room: a player who returns to a room has to reuse the
            // row, since a second insert fails.
            migrationBuilder.CreateIndex(
                name: "IX_room_seats_RoomName_PlayerId",
                table: "room_seats",
                columns: new[] { "RoomName", "PlayerId" },
                unique: true);

            // Player first, then time, so one player's uploads since a given moment are read as a
            // single index range.
            migrationBuilder.CreateIndex(
                name: "IX_upload_records_PlayerId_CreatedAt",
                table: "upload_records",
                columns: new[] { "PlayerId", "CreatedAt" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "room_seats");

            migrationBuilder.DropTable(
                name: "upload_records");

            // The index goes before its column, because Postgres drops an index along with a
            // column it covers and this call would then find nothing.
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
