/*
 * Maps the seats of a game to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class GameSeatConfiguration : IEntityTypeConfiguration<GameSeat>
{
    public void Configure(EntityTypeBuilder<GameSeat> b)
    {
        b.ToTable("game_seats");
        // One seat per user id in a game; UserId is text with no foreign key to players.
        b.HasIndex(s => new { s.GameRowId, s.UserId }).IsUnique();
        b.Property(s => s.UserId).HasMaxLength(64);
        b.HasOne<Game>().WithMany().HasForeignKey(s => s.GameRowId);
    }
}
