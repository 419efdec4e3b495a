using Rummy.Platform.Graphics;

namespace Rummy.Client.Account;

/// <summary>How a review state reads and which colour it wears, for transactions, KYC and bank details alike.</summary>
public static class StatusLook
{
    public static readonly Color Red = Color.FromBytes(255, 0, 0);
    public static readonly Color Yellow = Color.FromBytes(255, 235, 4);
    public static readonly Color Green = Color.FromBytes(0, 255, 0);

    /// <summary>The state with its first letter in upper case.</summary>
    public static string Caption(string status) => status.Length == 0 ? "Unknown" : char.ToUpperInvariant(status[0]) + status[1..];

    /// <summary>
    /// The KYC state as the player reads it: the service's "pending" is "Not submitted" until documents were
    /// sent, and "Sent back" after a review returned them.
    /// </summary>
    public static string KycCaption(string status, bool sent) => status switch
    {
        "pending" => sent ? "Sent back" : NotSubmitted,
        "" => NotSubmitted,
        _ => Caption(status),
    };

    public const string NotSubmitted = "Not submitted";

    public static Color ColorOf(string status) => status switch
    {
        "failed" or "rejected" => Red,
        "pending" or "submitted" => Yellow,
        "" => Yellow,
        _ => Green,
    };
}
