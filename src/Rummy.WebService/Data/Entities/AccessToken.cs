namespace Rummy.WebService.Data.Entities;

/// <summary>A bearer token, stored as its SHA-256 hash.</summary>
public sealed class AccessToken
{
    public long Id { get; set; }
    public long PlayerId { get; set; }
    public required string TokenHash { get; set; }
    public DateTime CreatedAt { get; set; }
    public DateTime ExpiresAt { get; set; }
}
