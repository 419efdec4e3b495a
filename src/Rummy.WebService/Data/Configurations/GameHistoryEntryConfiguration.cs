/*
 * Maps game results per seat to their table, without foreign keys.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class GameHistoryEntryConfiguration : IEntityTypeConfiguration<GameHistoryEntry>
{
    public void Configure(EntityTypeBuilder<GameHistoryEntry> b)
    {
        b.ToTable("game_history");
        // One result per seat and game, so a repeated report cannot add a second row.
        b.HasIndex(h => new { h.GameId, h.PlayerId }).IsUnique();
        b.HasIndex(h => h.AccountId);
        b.Property(h => h.GameId).HasMaxLength(100);
        b.Property(h => h.PlayerId).HasMaxLength(64);
    }
}
