namespace Rummy.Platform.Elements;

/// <summary>Where text sits in its rectangle, or where a layout gathers its children.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
