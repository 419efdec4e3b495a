namespace Rummy.WebService.Data.Entities;

/// <summary>Review states of KYC documents and bank details as the client reads them.</summary>
public static class KycStates
{
    /// <summary>Nothing on file, or the last upload was rejected: the client offers the upload.</summary>
    public const string Pending = "pending";
    public const string Submitted = "submitted";
    public const string Verified = "verified";
    public const string Rejected = "rejected";
}
