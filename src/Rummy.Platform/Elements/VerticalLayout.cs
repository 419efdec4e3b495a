namespace Rummy.Platform.Elements;

/// <summary>Children in a column, top to bottom in child order.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override bool Vertical => true;
}
