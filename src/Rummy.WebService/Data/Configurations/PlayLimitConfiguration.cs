/*
 * Maps play limits to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class PlayLimitConfiguration : IEntityTypeConfiguration<PlayLimit>
{
    public void Configure(EntityTypeBuilder<PlayLimit> b)
    {
        b.ToTable("play_limits");
        // One row per player and kind, so changing a limit means updating its row, not adding
        // another.
        b.HasIndex(l => new { l.PlayerId, l.Kind }).IsUnique();
        b.Property(l => l.Kind).HasMaxLength(32);
    }
}
