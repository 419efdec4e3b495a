/*
 * Creates the SQLite tables that store players' breaks and play limits, with one index each, and
 * drops both tables again on the way back. Breaks can pile up as separate rows per player, while a
 * limit is a single row per player and kind that has to be changed in place. Neither table
 * declares a foreign key, so the order of the two drops does not matter.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Rummy.WebService.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class PlayLimits : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Both times are required, so a break without an end cannot be stored as null.
            migrationBuilder.CreateTable(
                name: "play_breaks",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: false),
                    StartedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    Until = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_play_breaks", x => x.Id);
                });

            // Value, NextValue and NextFrom may each be null, whereas Kind and UpdatedAt must be
            // supplied on insert, as no column default exists.
            migrationBuilder.CreateTable(
                name: "play_limits",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: false),
                    Kind = table.Column<string>(type: "TEXT", maxLength: 32, nullable: false),
                    Value = table.Column<long>(type: "INTEGER", nullable: true),
                    NextValue = table.Column<long>(type: "INTEGER", nullable: true),
                    NextFrom = table.Column<DateTime>(type: "TEXT", nullable: true),
                    UpdatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_play_limits", x => x.Id);
                });

            migrationBuilder.CreateIndex(
                name: "IX_play_breaks_PlayerId_Until",
                table: "play_breaks",
                columns: new[] { "PlayerId", "Until" });

            // Unique: with a row for player 7 and some kind in place, another insert for that pair
            // fails. A coming change therefore has to fit in the same row, in NextValue and
            // NextFrom.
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
