/*
 * Maps upload records to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class UploadRecordConfiguration : IEntityTypeConfiguration<UploadRecord>
{
    public void Configure(EntityTypeBuilder<UploadRecord> b)
    {
        b.ToTable("upload_records");
        // Lets one player's uploads within a span of time be found without scanning the rest.
        b.HasIndex(u => new { u.PlayerId, u.CreatedAt });
    }
}
