/*
 * Maps the rows that link games to players, both of which must exist.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class GameMemberConfiguration : IEntityTypeConfiguration<GameMember>
{
    public void Configure(EntityTypeBuilder<GameMember> b)
    {
        b.ToTable("game_members");
        // A player is a member of a game once; a second insert fails.
        b.HasIndex(m => new { m.GameRowId, m.PlayerId }).IsUnique();
        b.HasOne<Game>().WithMany().HasForeignKey(m => m.GameRowId);
        b.HasOne<Player>().WithMany().HasForeignKey(m => m.PlayerId);
    }
}
