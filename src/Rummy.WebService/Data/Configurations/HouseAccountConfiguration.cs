/*
 * Maps the house account to a table whose single seeded row exists once migrations have run, and
 * whose balance the database keeps from going negative.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class HouseAccountConfiguration : IEntityTypeConfiguration<HouseAccount>
{
    public void Configure(EntityTypeBuilder<HouseAccount> b)
    {
        b.ToTable("house_account", t => t.HasCheckConstraint("ck_house_account_balance", "\"Balance\" >= 0"));
        b.Property(h => h.Id).ValueGeneratedNever();
        // The seed becomes part of the migrations, so editing its values here makes the next
        // migration update the live row.
        b.HasData(new HouseAccount { Id = HouseAccount.TheHouse, Balance = 0 });
    }
}
