/*
 * Maps games to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class GameConfiguration : IEntityTypeConfiguration<Game>
{
    public void Configure(EntityTypeBuilder<Game> b)
    {
        b.ToTable("games");
        // Two requests racing to create the same room cannot both insert a row.
        b.HasIndex(g => g.GameId).IsUnique();
        b.Property(g => g.GameId).HasMaxLength(100);
    }
}
