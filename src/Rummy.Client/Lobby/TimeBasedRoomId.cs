using System.Globalization;

namespace Rummy.Client.Lobby;

/// <summary>A room name from the UTC time ("yyMMddHHmmssfff") followed by the player id.</summary>
public static class TimeBasedRoomId
{
    public static string Generate(DateTime utcNow, string playerId) =>
        utcNow.ToString("yyMMddHHmmssfff", CultureInfo.InvariantCulture) + playerId;
}
