/*
 * Maps players to their table and keeps the balance and identity rules in the database.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class PlayerConfiguration : IEntityTypeConfiguration<Player>
{
    public void Configure(EntityTypeBuilder<Player> b)
    {
        // A write that would take either balance below zero fails. The SQL names the columns as
        // text, so renaming a property means changing it here too.
        b.ToTable("players", t => t.HasCheckConstraint("ck_players_balances", "\"DepositBalance\" >= 0 AND \"WinningBalance\" >= 0"));
        b.HasIndex(p => p.Mobile).IsUnique();
        b.HasIndex(p => p.ReferCode).IsUnique();
        b.Property(p => p.Mobile).HasMaxLength(20);
        b.Property(p => p.ReferCode).HasMaxLength(16);
        b.Property(p => p.Name).HasMaxLength(100);
        b.Property(p => p.Email).HasMaxLength(200);
        b.Property(p => p.Address).HasMaxLength(500);
        b.Property(p => p.KycStatus).HasMaxLength(20);
        b.Property(p => p.AccountStatus).HasMaxLength(20);
    }
}
