/*
 * Adds a Postgres table that holds, for a game and a round, one result row per user, with points,
 * flags and card groups. EF Core runs Up to apply the step and Down to drop the table with its
 * rows. The games table must exist first, because each report refers to a row in it.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Rummy.WebService.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class RoundReports : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.CreateTable(
                name: "round_reports",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    GameRowId = table.Column<long>(type: "bigint", nullable: false),
                    Round = table.Column<int>(type: "integer", nullable: false),
                    UserId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Name = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false),
                    Points = table.Column<int>(type: "integer", nullable: false),
                    IsDropped = table.Column<bool>(type: "boolean", nullable: false),
                    IsWrongShow = table.Column<bool>(type: "boolean", nullable: false),
                    Groups = table.Column<string>(type: "character varying(400)", maxLength: 400, nullable: false),
                    Sequenced = table.Column<int>(type: "integer", nullable: false),
                    ReportedBy = table.Column<long>(type: "bigint", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_round_reports", x => x.Id);
                    // GameRowId holds the numeric Id of the games row, not its text GameId.
                    // Deleting a game deletes its reports too.
                    table.ForeignKey(
                        name: "FK_round_reports_games_GameRowId",
                        column: x => x.GameRowId,
                        principalTable: "games",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // ReportedBy is not part of the key, so two reporters cannot each store a row for the
            // same user and round: the second insert fails. With GameRowId leading, the index also
            // helps the cascade find a game's reports, as Postgres creates no index for a foreign
            // key by itself.
            migrationBuilder.CreateIndex(
                name: "IX_round_reports_GameRowId_Round_UserId",
                table: "round_reports",
                columns: new[] { "GameRowId", "Round", "UserId" },
                unique: true);

            // UserId comes last in the unique index, so finding one user's reports across games
            // needs an index of its own.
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
