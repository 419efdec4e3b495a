/*
 * Maps room seats to their table, by room name rather than game row.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class RoomSeatConfiguration : IEntityTypeConfiguration<RoomSeat>
{
    public void Configure(EntityTypeBuilder<RoomSeat> b)
    {
        b.ToTable("room_seats");
        // A player holds one seat per room.
        b.HasIndex(s => new { s.RoomName, s.PlayerId }).IsUnique();
        b.Property(s => s.RoomName).HasMaxLength(128);
    }
}
