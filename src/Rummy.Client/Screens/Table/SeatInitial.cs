using Rummy.Client.Table.Seats;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Table;

/// <summary>Shows the first letter of the seat's player on its avatar; a state word ("Dropped") takes its place.</summary>
public sealed class SeatInitial : Component
{
    public PlayerController view = null!;
    public Label glyph = null!;

    protected override void Update()
    {
        var name = view.PlayerName;
        var letter = name.Length == 0 || view.statePlate is { ActiveSelf: true } ? "" : name[..1].ToUpperInvariant();
        if (glyph.Text != letter)
            glyph.Text = letter;
    }
}
