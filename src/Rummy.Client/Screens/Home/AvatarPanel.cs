/*
 * Builds a modal grid with one tappable cell for each built-in avatar. Build sizes the card from
 * the number of rows, and a tap passes the avatar's name to the caller's callback before hiding
 * the shade. The returned shade is what the caller activates to open the chooser.
 */
using Rummy.Client.Lobby.Avatars;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>The built-in avatars to choose from, three to a row; a tap chooses one and closes the panel.</summary>
internal static class AvatarPanel
{
    public const string Name = "Avatar Panel";
    private const float Tile = 132;
    private const float Gap = 22;

    public static Node Build(Node root, Action<string> choose)
    {
        // Rounds up to whole rows: seven avatars give (7 + 2) / 3 = 3.
        var rows = (BuiltInAvatars.Names.Count + 2) / 3;
        var (shade, card) = Sheets.Modal(root, Name, "Choose an avatar", 90 + rows * (Tile + 40 + Gap));
        for (var i = 0; i < BuiltInAvatars.Names.Count; i++)
        {
            var avatar = BuiltInAvatars.Names[i];
            // Columns start at 28, 188 and 348, and rows are 194 apart; index 4 lands in the
            // second column of the second row, at 188, 272.
            var cell = Ui.Place(card, avatar, new Rect(Gap + 6 + i % 3 * (Tile + Gap + 6), 78 + i / 3 * (Tile + 40 + Gap), Tile, Tile + 36));
            var picture = Ui.Place(cell, "Picture", new Rect(0, 0, Tile, Tile));
            picture.AddComponent<Picture>(p =>
            {
                p.Sprite = BuiltInAvatars.Picture(avatar);
                p.PreserveAspect = true;
            });
            Ui.Text(cell, "Name", avatar, new Rect(0, Tile + 4, Tile, 30), 17, color: Palette.Muted);
            cell.AddComponent<Button>().Clicked += () =>
            {
                choose(avatar);
                shade.SetActive(false);
            };
        }
        return shade;
    }
}
