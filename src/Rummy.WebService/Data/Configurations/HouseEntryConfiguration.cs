/*
 * Maps house entries to their table and caps the two text columns; PostgreSQL enforces such
 * lengths, while SQLite ignores them.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class HouseEntryConfiguration : IEntityTypeConfiguration<HouseEntry>
{
    public void Configure(EntityTypeBuilder<HouseEntry> b)
    {
        b.ToTable("house_entries");
        b.Property(e => e.Kind).HasMaxLength(16);
        b.Property(e => e.Reference).HasMaxLength(200);
    }
}
