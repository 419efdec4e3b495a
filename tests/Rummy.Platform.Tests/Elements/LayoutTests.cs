/*
 * Checks where the horizontal and vertical layouts put the children of one row node. The
 * constructor makes a 300 by 100 row with children a, b and c of different sizes, and each test
 * adds a layout, runs a frame so that it arranges them, and compares Corners with an expected
 * string. Positions change only in that frame, so a test that alters children or settings must run
 * another before reading them.
 */
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Elements;

public sealed class LayoutTests
{
    private readonly TestHost t = new();
    private readonly Node row;

    public LayoutTests()
    {
        row = t.Box("row", 40, 40, 300, 100);
        Child("a", 50, 40);
        Child("b", 30, 60);
        Child("c", 20, 20);
    }

    /// <summary>
    /// The far-off starting position shows whether a layout has moved the child: one left alone
    /// still reads -999.
    /// </summary>
    private Node Child(string name, float width, float height) =>
        new(name, row) { Size = new Vector2(width, height), LocalPosition = new Vector2(-999, -999) };

    /// <summary>Each child's top-left corner in the layout node's rectangle.</summary>
    private string Corners() => string.Join(" ", row.Children.Select(c =>
    {
        // Measuring from the row's corner to the child's rectangle leaves pivot and anchor out of
        // the result. Inactive and ignored children are listed too.
        var at = c.WorldRect.Min - row.WorldRect.Min;
        return $"{c.Name}({at.X:0.#},{at.Y:0.#})";
    }));

    /// <summary>
    /// The children and two gaps take 50 + 30 + 20 + 20 = 120. Centred in the 290 left by the
    /// padding, a starts at 5 + (290 - 120) / 2 = 90, and its top is 5 + (90 - 40) / 2 = 30.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, "a(5,5) b(65,5) c(105,5)")]
    [InlineData(Alignment.MiddleCenter, "a(90,30) b(150,20) c(190,40)")]
    [InlineData(Alignment.LowerRight, "a(175,55) b(235,35) c(275,75)")]
    public void A_row_places_children_left_to_right_in_child_order(Alignment alignment, string expected)
    {
        row.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 10;
            l.Padding = Padding.All(5);
            l.ChildAlignment = alignment;
        });

        t.Frame();

        Assert.Equal(expected, Corners());
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, "a(0,0) b(0,44) c(0,108)")]
    [InlineData(Alignment.UpperCenter, "a(125,0) b(135,44) c(140,108)")]
    public void A_column_places_children_top_to_bottom_and_can_fit_its_height(Alignment alignment, string expected)
    {
        row.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 4;
            l.ChildAlignment = alignment;
            l.FitContent = true;
        });

        t.Frame();

        Assert.Equal(expected, Corners());
        // The fitted height is 40 + 60 + 20 plus two gaps of 4, so 128. The width stays 300.
        Assert.Equal(new Vector2(300, 128), row.Size);
    }

    [Fact]
    public void Pivots_and_anchors_of_children_do_not_change_where_they_land()
    {
        row.GetChild(1).Pivot = new Vector2(1, 1);
        row.GetChild(2).Anchor = new Vector2(1, 0);
        row.AddComponent<HorizontalLayout>();

        t.Frame();

        Assert.Equal("a(0,0) b(50,0) c(80,0)", Corners());
    }

    [Fact]
    public void Arranging_waits_for_the_layout_step_and_follows_changes()
    {
        row.AddComponent<HorizontalLayout>();
        t.Frame();

        row.GetChild(2).SetAsFirstSibling();
        // After c has moved to the front, index 1 is a, so a becomes 70 wide and b starts at 20 +
        // 70 = 90.
        row.GetChild(1).Size = new Vector2(70, 10);
        var d = Child("d", 10, 10);
        Assert.Equal(new Vector2(-999, -999), d.LocalPosition);
        t.Frame();

        Assert.Equal("c(0,0) a(20,0) b(90,0) d(120,0)", Corners());
    }

    [Fact]
    public void Hidden_and_ignored_children_take_no_place()
    {
        row.GetChild(0).SetActive(false);
        row.GetChild(1).IgnoreLayout = true;
        row.AddComponent<HorizontalLayout>();

        t.Frame();

        Assert.Equal(new Vector2(-999, -999), row.GetChild(1).LocalPosition);
        // Corners lists the hidden and the ignored child as well, so only its last entry, c, is
        // compared.
        Assert.Equal("c(0,0)", Corners().Split(' ')[^1]);
    }

    [Fact]
    public void Switched_off_the_children_keep_where_it_put_them_until_it_is_on_again()
    {
        var layout = row.AddComponent<HorizontalLayout>();
        t.Frame();
        var arranged = Corners();

        layout.Enabled = false;
        row.GetChild(0).SetAsLastSibling();
        layout.Spacing = 50;
        t.Frames(3);
        // Only the listing order has changed; the coordinates are those from before the layout was
        // disabled. Once it is on again, the new order and the spacing of 50 give 0, 30 + 50 = 80
        // and 80 + 20 + 50 = 150.
        Assert.Equal("b(50,0) c(80,0) a(0,0)", Corners());
        Assert.Equal("a(0,0) b(50,0) c(80,0)", arranged);

        layout.Enabled = true;
        t.Frame();

        Assert.Equal("b(0,0) c(80,0) a(150,0)", Corners());
    }

    [Fact]
    public void A_destroyed_child_leaves_its_place_in_the_same_frame()
    {
        row.AddComponent<HorizontalLayout>();
        t.Frame();

        row.GetChild(0).Destroy();
        t.Frame();

        Assert.Equal("b(0,0) c(30,0)", Corners());
    }
}
