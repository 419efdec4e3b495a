/*
 * Maps site settings to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class SiteSettingConfiguration : IEntityTypeConfiguration<SiteSetting>
{
    public void Configure(EntityTypeBuilder<SiteSetting> b)
    {
        b.ToTable("site_settings");
        // Named explicitly because EF Core's conventions look for an Id property; it also keeps
        // one row per setting.
        b.HasKey(s => s.Key);
        b.Property(s => s.Key).HasMaxLength(64);
    }
}
