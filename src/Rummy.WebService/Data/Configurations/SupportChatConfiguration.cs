/*
 * Maps support messages to their table, found by ticket.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class SupportChatConfiguration : IEntityTypeConfiguration<SupportChat>
{
    public void Configure(EntityTypeBuilder<SupportChat> b)
    {
        b.ToTable("support_chats");
        b.HasIndex(c => c.TicketId);
        // A message cannot be saved for a ticket that does not exist.
        b.HasOne<SupportTicket>().WithMany().HasForeignKey(c => c.TicketId);
    }
}
