/*
 * Maps the round reports of a game to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class RoundReportConfiguration : IEntityTypeConfiguration<RoundReport>
{
    public void Configure(EntityTypeBuilder<RoundReport> b)
    {
        b.ToTable("round_reports");
        // One report per seat and round of a game.
        b.HasIndex(r => new { r.GameRowId, r.Round, r.UserId }).IsUnique();
        // The index above starts with the game, so a search by user alone needs its own.
        b.HasIndex(r => r.UserId);
        b.Property(r => r.UserId).HasMaxLength(64);
        b.Property(r => r.Name).HasMaxLength(100);
        b.Property(r => r.Groups).HasMaxLength(400);
        b.HasOne<Game>().WithMany().HasForeignKey(r => r.GameRowId);
    }
}
