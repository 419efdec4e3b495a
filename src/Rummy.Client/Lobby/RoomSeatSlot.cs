/*
 * Shows one player in a seat of the private room screen or hides the seat, and can be reused
 * because Show reactivates the node and rewrites the name.
 */
using Rummy.Client.Table;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Lobby;

/// <summary>One seat of the private room screen: a picture and a name.</summary>
public sealed class RoomSeatSlot(Node node, Picture picture, Label name)
{
    public Node Node { get; } = node;

    public Label Name { get; } = name;

    public void Hide() => Node.SetActive(false);

    public void Show(RoomPlayer player, ImageLoaderNew loader)
    {
        Node.SetActive(true);
        Name.Text = player.NickName.Length > 0 ? player.NickName : "Player";
        // Only a non-empty string starts a load; a missing, null or differently typed photo does
        // not.
        if (player.Properties.TryGetValue(PlayerPropertyKeys.Photo, out var photo) && photo is string { Length: > 0 } address)
            loader.LoadImage(address, picture);
    }
}
