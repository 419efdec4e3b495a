/*
 * Maps commission reports to their table, with no foreign key to games or players.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class CommissionEntryConfiguration : IEntityTypeConfiguration<CommissionEntry>
{
    public void Configure(EntityTypeBuilder<CommissionEntry> b)
    {
        b.ToTable("commissions");
        // One report per game and reporter; a repeated insert fails.
        b.HasIndex(c => new { c.GameId, c.ReportedBy }).IsUnique();
        b.Property(c => c.GameId).HasMaxLength(100);
    }
}
