namespace Rummy.WebService.Data.Entities;

/// <summary>A one-time code sent to a mobile number; only its keyed hash is kept.</summary>
public sealed class OtpCode
{
    public long Id { get; set; }
    public required string Mobile { get; set; }
    public required string CodeHash { get; set; }
    public DateTime CreatedAt { get; set; }
    public DateTime ExpiresAt { get; set; }
    public int FailedAttempts { get; set; }
    public bool Used { get; set; }
}
