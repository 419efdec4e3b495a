/*
 * Maps play breaks to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class PlayBreakConfiguration : IEntityTypeConfiguration<PlayBreak>
{
    public void Configure(EntityTypeBuilder<PlayBreak> b)
    {
        b.ToTable("play_breaks");
        // Player comes first, so one player's breaks can be searched by a range of Until.
        b.HasIndex(x => new { x.PlayerId, x.Until });
    }
}
