/*
 * Maps access tokens to their table, each tied to an existing player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class AccessTokenConfiguration : IEntityTypeConfiguration<AccessToken>
{
    public void Configure(EntityTypeBuilder<AccessToken> b)
    {
        b.ToTable("access_tokens");
        // Unique, so looking up a token's hash finds at most one row.
        b.HasIndex(t => t.TokenHash).IsUnique();
        b.HasOne<Player>().WithMany().HasForeignKey(t => t.PlayerId);
    }
}
