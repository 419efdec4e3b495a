/*
 * Maps escrow holds to their table and lets the database itself refuse a second hold for the same
 * seat of one escrow, or parts that do not add up.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class EscrowHoldConfiguration : IEntityTypeConfiguration<EscrowHold>
{
    public void Configure(EntityTypeBuilder<EscrowHold> b)
    {
        // The names are quoted because PostgreSQL folds unquoted ones to lower case. An Amount of
        // 500 may be 300 plus 200, but not 600 minus 100.
        b.ToTable("escrow_holds", t => t.HasCheckConstraint("ck_escrow_holds_parts", "\"DepositPart\" >= 0 AND \"WinningPart\" >= 0 AND \"DepositPart\" + \"WinningPart\" = \"Amount\""));
        b.HasIndex(h => new { h.TableId, h.EscrowId, h.Seat }).IsUnique();
        b.HasIndex(h => new { h.GameRowId, h.PlayerId });
        b.HasIndex(h => h.Status);
        b.Property(h => h.TableId).HasMaxLength(100);
        b.Property(h => h.EscrowId).HasMaxLength(64);
        b.Property(h => h.UserId).HasMaxLength(64);
        b.Property(h => h.Mode).HasMaxLength(10);
        b.Property(h => h.Status).HasMaxLength(10);
        b.HasOne<Game>().WithMany().HasForeignKey(h => h.GameRowId);
    }
}
