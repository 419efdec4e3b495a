/*
 * Maps the per-seat lines of a settlement, each bound to its parent by foreign key, with one line
 * at most for a seat and an index for finding a player's lines.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class SettlementLineConfiguration : IEntityTypeConfiguration<SettlementLine>
{
    public void Configure(EntityTypeBuilder<SettlementLine> b)
    {
        b.ToTable("settlement_lines");
        b.HasIndex(l => new { l.SettlementId, l.Seat }).IsUnique();
        b.HasIndex(l => l.PlayerId);
        b.Property(l => l.UserId).HasMaxLength(64);
        b.HasOne<Settlement>().WithMany().HasForeignKey(l => l.SettlementId);
    }
}
