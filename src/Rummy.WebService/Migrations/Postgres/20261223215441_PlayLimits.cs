/*
 * Adds two Postgres tables keyed by player: one for breaks with a start and an end, one for limits
 * that can hold a current value and a next value with its date. EF Core runs Up to apply the step
 * and Down to revert it. Neither table has a foreign key, so they can be created and dropped in
 * either order, and the database does not check that a PlayerId exists.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Rummy.WebService.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class PlayLimits : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.CreateTable(
                name: "play_breaks",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    PlayerId = table.Column<long>(type: "bigint", nullable: false),
                    StartedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    Until = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_play_breaks", x => x.Id);
                });

            // Value, NextValue and NextFrom accept null independently of each other. No constraint
            // ties NextValue to NextFrom, so keeping the pair consistent is up to the code that
            // writes the row.
            migrationBuilder.CreateTable(
                name: "play_limits",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    PlayerId = table.Column<long>(type: "bigint", nullable: false),
                    Kind = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    Value = table.Column<long>(type: "bigint", nullable: true),
                    NextValue = table.Column<long>(type: "bigint", nullable: true),
                    NextFrom = table.Column<DateTime>(type: "timestamp with time zone", nullable: true),
                    UpdatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_play_limits", x => x.Id);
                });

            // Not unique, so a player can have several breaks on record; with Until second, those
            // ending after a given moment form one index range.
            migrationBuilder.CreateIndex(
                name: "IX_play_breaks_PlayerId_Until",
                table: "play_breaks",
                columns: new[] { "PlayerId", "Until" });

            // Holds each player to one row per kind, so changing a limit means updating its row,
            // as a second insert for the same pair fails.
            migrationBuilder.CreateIndex(
                name: "IX_play_limits_PlayerId_Kind",
                table: "play_limits",
                columns: new[] { "PlayerId", "Kind" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "play_breaks");

            migrationBuilder.DropTable(
                name: "play_limits");
        }
    }
}
