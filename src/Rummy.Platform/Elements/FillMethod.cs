namespace Rummy.Platform.Elements;

public enum FillMethod
{
    /// <summary>The whole picture is drawn.</summary>
    None,

    /// <summary>A pie of <see cref="Picture.FillAmount"/> of a full turn, starting at the top and going clockwise.</summary>
    Radial360,

    /// <summary>Only the ellipse inscribed in the rectangle: a square photograph drawn into a round frame stays round.</summary>
    Disc,
}
