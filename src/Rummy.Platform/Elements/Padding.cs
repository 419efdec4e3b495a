namespace Rummy.Platform.Elements;

/// <summary>Space kept free inside a layout's rectangle, in logical pixels.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}
