namespace Rummy.Platform.Elements;

/// <summary>Children in a row, left to right in child order.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    protected override bool Vertical => false;
}
