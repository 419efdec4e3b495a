/*
 * Builds the settings panel as a tree of nodes at fixed pixel positions. Build adds the title, two
 * audio switches, two preference switches and the theme row, and the row helpers draw through
 * Place and Text. Those two anchor nodes at zero, so their positions are offsets from the parent's
 * corner with y growing downward. State stays in the components: each switch component gets the
 * "on" node of its row, and ThemeSwitcher gets the previews.
 */
using System.Numerics;
using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Settings;

/// <summary>
/// The settings panel: sound, vibration and the deck's look as switches, and the table themes as a
/// row of previews. Any screen can host it; it keeps everything in the preferences store.
/// </summary>
public static class SettingsPanel
{
    public const float Width = 480;
    /// <summary>
    /// Rows sit at fixed y values and do not follow this height. The lowest part, the preview
    /// strip, ends at 376 + 40 + 112 = 528, which leaves 32 below it.
    /// </summary>
    public const float Height = 560;

    private static readonly Color Night = new(0.05f, 0.1f, 0.08f, 1f);
    /// <summary>
    /// Shared by the title, the "on" pill and the theme arrows, so a change here recolours all
    /// three.
    /// </summary>
    private static readonly Color Gold = Color.FromBytes(0xF2, 0xB1, 0x2E);
    private static readonly Color Muted = Color.FromBytes(0x5B, 0x66, 0x70);
    private static readonly Color Ink = Color.FromBytes(0x1B, 0x1E, 0x26);

    /// <summary>Builds the panel, centred in <paramref name="parent"/>.</summary>
    public static Node Build(Node parent)
    {
        var panel = new Node("Settings Panel", parent) { Size = new Vector2(Width, Height), Color = Night };
        panel.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel"));
        Text(panel, "Title", "Settings", new Vector2(0, 24), new Vector2(Width, 44), 30, bold: true, Gold);
        // The component comes first because the rows need its toggle methods; the "on" nodes that
        // the rows return are then handed back to it.
        var audio = panel.AddComponent<AudioManagerUI>();
        audio.soundOnObject = SwitchRow(panel, "Sound", "Music and sound effects", 88, audio.ToggleSound);
        audio.vibrationOnObject = SwitchRow(panel, "Vibration", "Shake the table on your turn", 158, audio.ToggleVibration);
        // Switch rows are 70 apart (88, 158, 228, 298). A further row needs the theme row moved
        // down and the panel made taller.
        PrefRow(panel, "Four-colour deck", "Diamonds blue, clubs green", 228, DisplayPrefs.FourColourDeck);
        PrefRow(panel, "Large cards", "Bigger cards in your hand", 298, DisplayPrefs.LargeCards);
        ThemeRow(panel, 376);
        return panel;
    }

    /// <summary>
    /// Adds one PrefSwitch per row, so the panel node carries several of them, told apart by key.
    /// The key and the "on" node are assigned after AddComponent returns, so neither is available
    /// while the component is being added.
    /// </summary>
    private static void PrefRow(Node panel, string title, string hint, float y, string key)
    {
        var prefSwitch = panel.AddComponent<PrefSwitch>();
        prefSwitch.key = key;
        prefSwitch.onObject = SwitchRow(panel, title, hint, y, prefSwitch.Toggle);
    }

    /// <summary>A titled row with a pill switch on the right; returns the switch's "on" look.</summary>
    private static Node SwitchRow(Node panel, string title, string hint, float y, Action toggle)
    {
        Text(panel, title, title, new Vector2(32, y), new Vector2(300, 30), 24, bold: true, Color.White, Alignment.MiddleLeft);
        Text(panel, title + " Hint", hint, new Vector2(32, y + 30), new Vector2(300, 24), 17, bold: false, new Color(1, 1, 1, 0.6f), Alignment.MiddleLeft);
        // The muted track with its knob on the left is the "off" look and takes the click in
        // either state.
        var track = Place(panel, title + " Switch", new Vector2(Width - 120, y + 8), new Vector2(84, 42), "ui/pill", Muted);
        track.AddComponent<Button>().Clicked += toggle;
        track.AddComponent<RummyButton>();
        Place(track, "Knob", new Vector2(4, 4), new Vector2(34, 34), "ui/round", Color.White);
        // Same size as the track, so while active it covers the "off" look. Its knob sits at 84 -
        // 34 - 4 = 46, mirroring the 4 pixel inset on the left. Its first visibility is not set
        // here; that is left to the component that receives the node.
        var on = Place(track, "On", Vector2.Zero, new Vector2(84, 42), "ui/pill", Gold);
        Place(on, "Knob", new Vector2(46, 4), new Vector2(34, 34), "ui/round", Color.White);
        return on;
    }

    private static void ThemeRow(Node panel, float y)
    {
        Text(panel, "Theme", "Table theme", new Vector2(32, y), new Vector2(300, 30), 24, bold: true, Color.White, Alignment.MiddleLeft);
        // The strip clips, so the previews beside the chosen one peek in from under the arrows.
        var strip = new Node("Theme Previews", panel)
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            LocalPosition = new Vector2(72, y + 40),
            Size = new Vector2(Width - 144, 112),
            ClipsChildren = true,
        };
        var switcher = strip.AddComponent<ThemeSwitcher>();
        // The strip is 336 wide, so it shows 168 to each side of its middle. A neighbour 150 wide
        // at scale 0.8 spans 80 to 200 from the middle, so 88 of its 120 pixels show, 5 clear of
        // the chosen preview.
        switcher.distance = 140;
        // Previews are added in the order of TableTheme.All, which makes a position in the list
        // equal to the stored theme index. The list must be filled before the switcher starts,
        // because its Start clamps the stored index to the count.
        foreach (var theme in TableTheme.All)
            switcher.tables.Add(Preview(strip, theme));
        // The strip starts at y + 40 and is 112 tall, so a 44 pixel arrow is centred on it at y +
        // 40 + 34.
        Arrow(panel, "Previous Theme", "\u25C0", new Vector2(18, y + 74), switcher.SwipeLeft);
        Arrow(panel, "Next Theme", "\u25B6", new Vector2(Width - 62, y + 74), switcher.SwipeRight);
    }

    /// <summary>A small table in the theme's cloth with a card back lying on it.</summary>
    private static Node Preview(Node strip, TableTheme theme)
    {
        // No position is given because the switcher sets X when it arranges the row and keeps Y as
        // it is.
        var preview = new Node(theme.Name, strip) { Size = new Vector2(150, 100) };
        preview.AddComponent<Picture>(p => p.Sprite = new Sprite(theme.FeltSprite));
        var back = new Node("Card Back", preview) { Size = new Vector2(40, 56), LocalPosition = new Vector2(0, -8), Rotation = -8 };
        back.AddComponent<Picture>(p => p.Sprite = new Sprite(theme.CardBackSprite));
        Text(preview, "Name", theme.Name, new Vector2(0, 74), new Vector2(150, 24), 16, bold: true, Color.White);
        return preview;
    }

    private static void Arrow(Node panel, string name, string glyph, Vector2 at, Action press)
    {
        var button = Place(panel, name, at, new Vector2(44, 44), "ui/round", Gold);
        button.AddComponent<Button>().Clicked += press;
        button.AddComponent<RummyButton>();
        Text(button, "Glyph", glyph, Vector2.Zero, new Vector2(44, 44), 20, bold: true, Ink);
    }

    private static Node Place(Node parent, string name, Vector2 at, Vector2 size, string sprite, Color tint)
    {
        var node = new Node(name, parent) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = at, Size = size, Color = tint };
        node.AddComponent<Picture>(p => p.Sprite = new Sprite(sprite));
        return node;
    }

    private static void Text(Node parent, string name, string text, Vector2 at, Vector2 size, float fontSize, bool bold, Color color, Alignment align = Alignment.MiddleCenter)
    {
        var node = new Node(name, parent) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = at, Size = size };
        node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Bold = bold;
            l.Color = color;
            l.Alignment = align;
        });
    }
}
