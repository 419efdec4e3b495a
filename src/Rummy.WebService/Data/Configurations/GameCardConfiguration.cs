/*
 * Maps card movements to their table, each belonging to an existing game row.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class GameCardConfiguration : IEntityTypeConfiguration<GameCard>
{
    public void Configure(EntityTypeBuilder<GameCard> b)
    {
        b.ToTable("game_cards");
        // Finds the cards of one deal; not unique, since a deal has many movements.
        b.HasIndex(c => new { c.GameRowId, c.Round });
        b.Property(c => c.UserId).HasMaxLength(64);
        b.Property(c => c.DakId).HasMaxLength(64);
        b.Property(c => c.CardId).HasMaxLength(64);
        b.HasOne<Game>().WithMany().HasForeignKey(c => c.GameRowId);
    }
}
