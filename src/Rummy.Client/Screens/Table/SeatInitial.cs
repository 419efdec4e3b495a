using Rummy.Client.Table.Seats;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Table;

/// <summary>Shows the first letter of the seat's player on its avatar until a picture is loaded.</summary>
public sealed class SeatInitial : Component
{
    public PlayerController view = null!;
    public Label glyph = null!;

    protected override void Update()
    {
        var name = view.PlayerName;
        var letter = name.Length == 0 ? "" : name[..1].ToUpperInvariant();
        if (glyph.Text != letter)
            glyph.Text = letter;
    }
}
