using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Lobby;

/// <summary>Which manager a room belongs to: public tables ("online", "offline") or private rooms ("personal").</summary>
public static class RoomStyles
{
    public static string StyleOf(RoomSnapshot? room) =>
        room?.Properties.TryGetValue(RoomPropertyKeys.Style, out var style) == true ? style as string ?? "" : "";

    public static bool IsPublic(string style) =>
        style is nameof(GameManager.GameStyle.online) or nameof(GameManager.GameStyle.offline);

    public static bool IsPrivate(string style) => style == nameof(GameManager.GameStyle.personal);
}
