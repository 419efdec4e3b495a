using Rummy.Platform.Graphics;

namespace Rummy.Client.Support;

/// <summary>The ticket state badge: grey while open, green once closed, red for any other state.</summary>
public static class TicketBadge
{
    public static readonly Color Open = Color.FromBytes(128, 128, 128);
    public static readonly Color Closed = Color.FromBytes(0, 255, 0);
    public static readonly Color Other = Color.FromBytes(255, 0, 0);

    public static Color ColorOf(string status) => status switch
    {
        "open" => Open,
        "closed" => Closed,
        _ => Other,
    };
}
