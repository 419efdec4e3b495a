/*
 * Maps settlements to their table, tied to a game by foreign key and open to lookup by escrow or
 * game.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class SettlementConfiguration : IEntityTypeConfiguration<Settlement>
{
    public void Configure(EntityTypeBuilder<Settlement> b)
    {
        b.ToTable("settlements");
        // A round of a table can be settled once; a second insert fails. The escrow index below is
        // not unique, so several rounds may share one escrow.
        b.HasIndex(s => new { s.TableId, s.RoundId }).IsUnique();
        b.HasIndex(s => new { s.TableId, s.EscrowId });
        b.HasIndex(s => s.GameRowId);
        b.Property(s => s.TableId).HasMaxLength(100);
        b.Property(s => s.RoundId).HasMaxLength(64);
        b.Property(s => s.EscrowId).HasMaxLength(64);
        b.Property(s => s.Winner).HasMaxLength(64);
        b.Property(s => s.Digest).HasMaxLength(64);
        b.HasOne<Game>().WithMany().HasForeignKey(s => s.GameRowId);
    }
}
