using System.Globalization;
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Cards.Hand;

/// <summary>Builds the hand's row of six groups on their common parent, with its layout and create-group.</summary>
public static class HandGroups
{
    public const int GroupCount = 6;

    /// <summary>
    /// A node named "Groups" under <paramref name="parent"/>, <paramref name="width"/> wide, holding six empty
    /// groups centred in a row. Its layout stays off between pulses, so the groups keep their places.
    /// </summary>
    public static CreateGroup Build(Node parent, float width)
    {
        var node = new Node("Groups", parent) { Size = new Vector2(width, CardLayout.CardSize.Y) };
        var layout = node.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = CardLayout.GroupSpacing;
            l.ChildAlignment = Alignment.UpperCenter;
        });
        var creator = node.AddComponent<CreateGroup>();
        for (var i = 1; i <= GroupCount; i++)
            creator.groups.Add(CardGroup.Create(node, "Group " + i.ToString(CultureInfo.InvariantCulture)));
        layout.Arrange();
        layout.Enabled = false;
        return creator;
    }
}
