/*
 * Places sample controls at fixed positions under the root it is given, one method per band of the
 * screen, from the timers at 300 down to the list that ends at 780. The methods share only the
 * colours and can run in any order. Each builds its nodes with ShowcaseScreen's helpers and then
 * sets the component to the state to be shown. Apart from the Create Group button's toast, no
 * control has a handler attached here.
 */
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Showcase;

/// <summary>The controls of the showcase, each in the states worth seeing.</summary>
internal static class ShowcaseControls
{
    private static readonly Color Ink = Color.FromBytes(0x1B, 0x1E, 0x26);
    private static readonly Color Gold = Color.FromBytes(0xF2, 0xB1, 0x2E);
    private static readonly Color Night = new(0.03f, 0.08f, 0.05f, 0.7f);

    /// <summary>A ring timer seven tenths run down and a pie two fifths full.</summary>
    public static void Timers(Node root)
    {
        var ring = ShowcaseScreen.Picture(root, "Ring Timer", new Rect(30, 300, 90, 90), "ui/ring", Gold);
        // Can't be null, because ShowcaseScreen.Picture adds a Picture to each node it makes.
        var ringPicture = ring.GetComponent<Picture>()!;
        ringPicture.FillMethod = FillMethod.Radial360;
        ringPicture.FillAmount = 0.7f;
        var pie = ShowcaseScreen.Picture(root, "Pie", new Rect(140, 300, 90, 90), "ui/round", Color.FromBytes(0xD6, 0x3A, 0x3A));
        var piePicture = pie.GetComponent<Picture>()!;
        piePicture.FillMethod = FillMethod.Radial360;
        piePicture.FillAmount = 0.4f;
    }

    /// <summary>A working button that shows a toast, and one that cannot be pressed.</summary>
    public static void Buttons(Node root)
    {
        var create = Button(root, "Create Group", new Rect(30, 410, 230, 64));
        // The host is looked up at the click and not when the button is built; without one, the
        // click does nothing.
        create.GetComponent<Button>()!.Clicked += () => root.Host?.Toasts.Show("Create Group pressed");
        var sort = Button(root, "Sort", new Rect(280, 410, 230, 64));
        sort.GetComponent<Button>()!.Interactable = false;
    }

    public static void ToggleAndSlider(Node root)
    {
        var box = ShowcaseScreen.Picture(root, "Auto Sort", new Rect(30, 500, 44, 44), "ui/panel", Color.White);
        var check = ShowcaseScreen.Text(box, "Checkmark", "\u2713", new Rect(0, 0, 44, 44), 32, bold: true, color: Color.FromBytes(0x2E, 0xB8, 0x5C));
        box.AddComponent<Toggle>(t =>
        {
            // The checkmark is assigned before the state, so the toggle already has its node when
            // it is switched on. Switching on without notifying sets the starting state and does
            // not count as a user's change.
            t.Checkmark = check;
            t.SetIsOn(true, notify: false);
        });
        ShowcaseScreen.Text(root, "Auto Sort Label", "Auto sort", new Rect(86, 500, 160, 44), 22, align: Alignment.MiddleLeft);
        var track = ShowcaseScreen.Picture(root, "Volume", new Rect(290, 516, 210, 12), "ui/pill", Night);
        // Made with zero width; the slider that receives it below is what gives it a length.
        var fill = ShowcaseScreen.Picture(track, "Fill", new Rect(0, 0, 0, 12), "ui/pill", Gold);
        track.AddComponent<Slider>(s =>
        {
            s.Fill = fill;
            s.SetValue(0.6f, notify: false);
        });
    }

    public static void Entry(Node root)
    {
        var field = ShowcaseScreen.Picture(root, "Room Code", new Rect(30, 570, 480, 56), "ui/panel", Color.White);
        field.AddComponent<InputField>(f =>
        {
            f.Placeholder = "Room code";
            f.CharacterLimit = 12;
            f.FontSize = 24;
        });
    }

    /// <summary>A scroll list of rounds, scrolled part way so the clip cuts rows at both edges.</summary>
    public static void History(Node root)
    {
        var panel = ShowcaseScreen.Picture(root, "History", new Rect(30, 650, 480, 130), "ui/panel", Night);
        var list = panel.AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Padding = new Padding(16, 8, 16, 8);
            l.Spacing = 4;
        });
        // Multiplication and remainder run left to right, so the rounds show 7, 14, 21, 28, 35, 2,
        // 9 and 16 points. Eight rows of 34 with gaps of 4 and the padding come to 316, well over
        // the panel's 130, so there is something to scroll.
        for (var round = 1; round <= 8; round++)
            ShowcaseScreen.Text(list.Content, $"Round {round}", $"Round {round}   {round * 7 % 40} points", new Rect(0, 0, 448, 34), 20, align: Alignment.MiddleLeft);
        // Arranged by hand at this point so that the rows have their places and the content its
        // fitted height before the offset is set.
        list.Content.GetComponent<VerticalLayout>()!.Arrange();
        // Shows the content from 21 to 151. The first row spans 8 to 42 and the fourth 122 to 156,
        // so both are cut; a change to row height, spacing or padding calls for a new offset.
        list.Offset = 21;
    }

    /// <summary>
    /// The text serves as both node name and label. The label is 3 shorter than the button, which
    /// centres the words 1.5 above the button's middle.
    /// </summary>
    private static Node Button(Node root, string text, Rect rect)
    {
        var node = ShowcaseScreen.Picture(root, text, rect, "ui/button", Gold);
        node.AddComponent<Button>();
        ShowcaseScreen.Text(node, "Label", text, new Rect(0, 0, rect.Width, rect.Height - 3), 24, bold: true, color: Ink);
        return node;
    }
}
