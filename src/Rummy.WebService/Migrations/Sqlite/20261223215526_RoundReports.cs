/*
 * Creates the SQLite table that keeps one result row per game, round and user, tied to its game by
 * a foreign key, and drops it again on the way back. The games table has to exist before this step
 * runs, since the key points at its Id.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Rummy.WebService.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class RoundReports : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // UserId is text while ReportedBy is a number, so comparing the two needs a conversion
            // first.
            migrationBuilder.CreateTable(
                name: "round_reports",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    GameRowId = table.Column<long>(type: "INTEGER", nullable: false),
                    Round = table.Column<int>(type: "INTEGER", nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Points = table.Column<int>(type: "INTEGER", nullable: false),
                    IsDropped = table.Column<bool>(type: "INTEGER", nullable: false),
                    IsWrongShow = table.Column<bool>(type: "INTEGER", nullable: false),
                    Groups = table.Column<string>(type: "TEXT", maxLength: 400, nullable: false),
                    Sequenced = table.Column<int>(type: "INTEGER", nullable: false),
                    ReportedBy = table.Column<long>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_round_reports", x => x.Id);
                    // Deleting a game deletes its round reports with it, so they do not outlive
                    // the game they describe.
                    table.ForeignKey(
                        name: "FK_round_reports_games_GameRowId",
                        column: x => x.GameRowId,
                        principalTable: "games",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // ReportedBy is not part of the key: once game 5, round 2 has a row for a user, a
            // second report on that user fails to insert even when someone else sends it.
            migrationBuilder.CreateIndex(
                name: "IX_round_reports_GameRowId_Round_UserId",
                table: "round_reports",
                columns: new[] { "GameRowId", "Round", "UserId" },
                unique: true);

            // UserId comes last in the unique index above, which therefore cannot serve a search
            // by user alone; this index does.
            migrationBuilder.CreateIndex(
                name: "IX_round_reports_UserId",
                table: "round_reports",
                column: "UserId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "round_reports");
        }
    }
}
