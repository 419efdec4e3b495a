/*
 * Maps wallet entries to their table, each belonging to an existing player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class WalletEntryConfiguration : IEntityTypeConfiguration<WalletEntry>
{
    public void Configure(EntityTypeBuilder<WalletEntry> b)
    {
        b.ToTable("wallet_entries");
        // Not unique: the database accepts several rows for one transaction and operation.
        b.HasIndex(e => new { e.PlayerId, e.TransactionId, e.Operation });
        // Serves searches by status, such as the operator's pending list.
        b.HasIndex(e => e.Status);
        b.HasIndex(e => new { e.GameRowId, e.Operation });
        b.Property(e => e.TransactionId).HasMaxLength(100);
        b.Property(e => e.Note).HasMaxLength(300);
        b.HasOne<Player>().WithMany().HasForeignKey(e => e.PlayerId);
    }
}
