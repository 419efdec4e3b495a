/*
 * Maps support tickets to their table, found by player; a ticket cannot be saved without an
 * existing player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class SupportTicketConfiguration : IEntityTypeConfiguration<SupportTicket>
{
    public void Configure(EntityTypeBuilder<SupportTicket> b)
    {
        b.ToTable("support_tickets");
        b.HasIndex(t => t.PlayerId);
        b.HasOne<Player>().WithMany().HasForeignKey(t => t.PlayerId);
    }
}
