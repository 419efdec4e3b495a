namespace Rummy.Client.Table;

/// <summary>
/// Whether the stamped sender of an event may send it: a client may act for its own seat, and
/// only the host acts for the table, for bots and for absent players.
/// </summary>
internal static class SenderCheck
{
    public static bool IsAllowed(TableEventType type, object payload, string sender, string? host, out string error)
    {
        var ok = type.Senders switch
        {
            SenderRule.Anyone => true,
            SenderRule.Host => IsHost(sender, host),
            SenderRule.SeatOrHost => MayActFor(sender, type.SeatOf(payload), host),
            SenderRule.Seat => IsSeat(sender, type.SeatOf(payload)),
            _ => false,
        };
        error = ok ? "" : Refusal(type, payload, sender);
        return ok;
    }

    /// <summary>A player acts for its own seat; the host also acts for bots and absent players.</summary>
    public static bool MayActFor(string sender, string seatUserId, string? host) =>
        IsHost(sender, host) || IsSeat(sender, seatUserId);

    // An unstamped sender is nobody, not a match for an empty user id.
    private static bool IsHost(string sender, string? host) => sender.Length > 0 && sender == host;

    private static bool IsSeat(string sender, string seatUserId) => sender.Length > 0 && sender == seatUserId;

    private static string Refusal(TableEventType type, object payload, string sender) => type.Senders switch
    {
        SenderRule.Host => $"sent by \"{sender}\", who is not the host",
        SenderRule.SeatOrHost => $"sent by \"{sender}\" for \"{type.SeatOf(payload)}\", who is neither that player nor the host",
        _ => $"sent by \"{sender}\" for \"{type.SeatOf(payload)}\"",
    };
}
