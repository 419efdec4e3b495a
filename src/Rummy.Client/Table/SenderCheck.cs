namespace Rummy.Client.Table;

/// <summary>
/// Whether the stamped sender of an event may send it: a client may act for its own seat, and
/// only the host acts for the table, for bots and for absent players.
/// </summary>
internal static class SenderCheck
{
    public static bool IsAllowed(TableEventType type, object payload, string sender, string? host, out string error)
    {
        var known = sender.Length > 0;
        var isHost = known && sender == host;
        var ok = type.Senders switch
        {
            SenderRule.Anyone => true,
            SenderRule.Host => isHost,
            SenderRule.SeatOrHost => isHost || (known && type.SeatOf(payload) == sender),
            SenderRule.Seat => known && type.SeatOf(payload) == sender,
            _ => false,
        };
        error = ok ? "" : Refusal(type, payload, sender);
        return ok;
    }

    private static string Refusal(TableEventType type, object payload, string sender) => type.Senders switch
    {
        SenderRule.Host => $"sent by \"{sender}\", who is not the host",
        SenderRule.SeatOrHost => $"sent by \"{sender}\" for \"{type.SeatOf(payload)}\", who is neither that player nor the host",
        _ => $"sent by \"{sender}\" for \"{type.SeatOf(payload)}\"",
    };
}
