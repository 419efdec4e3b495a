/*
 * Maps notifications to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class NotificationConfiguration : IEntityTypeConfiguration<Notification>
{
    public void Configure(EntityTypeBuilder<Notification> b)
    {
        b.ToTable("notifications");
        // PlayerId may be null and has no foreign key, so the database does not check it.
        b.HasIndex(n => n.PlayerId);
    }
}
