/*
 * Maps one-time codes to their table, found by mobile number.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data.Configurations;

internal sealed class OtpCodeConfiguration : IEntityTypeConfiguration<OtpCode>
{
    public void Configure(EntityTypeBuilder<OtpCode> b)
    {
        b.ToTable("otp_codes");
        // Not unique, so one number can have several codes.
        b.HasIndex(o => o.Mobile);
        b.Property(o => o.Mobile).HasMaxLength(20);
    }
}
