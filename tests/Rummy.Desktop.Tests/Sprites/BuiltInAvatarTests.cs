/*
 * Decodes each built-in avatar from its PNG bytes and checks a few sample pixels, then checks that
 * the pictures differ and that lookup needs the exact folder and name.
 */
using Rummy.Client.Lobby.Avatars;
using StbImageSharp;

namespace Rummy.Desktop.Tests.Sprites;

/// <summary>The built-in avatars as the window decodes them: round tokens, each its own.</summary>
public sealed class BuiltInAvatarTests
{
    public static TheoryData<string> Names => [.. BuiltInAvatars.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_avatar_decodes_to_an_opaque_disc_with_a_light_emblem_in_its_middle_and_clear_corners(string name)
    {
        var picture = ImageResult.FromMemory(BuiltInAvatars.Png(BuiltInAvatars.Folder + name)!, ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((BuiltInAvatars.PixelSize, BuiltInAvatars.PixelSize), (picture.Width, picture.Height));
        // The points are fixed pixel positions, so a change of PixelSize or of the drawing means
        // choosing them again.
        var (corner, rim, middle) = (Pixel(picture, 2, 2), Pixel(picture, 128, 24), Pixel(picture, 128, 134));
        Assert.Equal(0, corner.A);
        Assert.Equal(255, rim.A);
        Assert.True(middle.R + middle.G > rim.R + rim.G + 100, $"the emblem ({middle}) does not stand out from the disc ({rim})");
    }

    [Fact]
    public void The_avatars_differ_and_only_their_folder_holds_them()
    {
        // Arrays compare by reference, so the bytes become Base64 strings for Distinct to compare
        // their content.
        Assert.Equal(BuiltInAvatars.Names.Count, BuiltInAvatars.Names.Select(n => Convert.ToBase64String(BuiltInAvatars.Png(BuiltInAvatars.Folder + n)!)).Distinct().Count());
        // An unknown name in the right folder, a bare name and a known name under another folder
        // must each give null.
        Assert.Null(BuiltInAvatars.Png(BuiltInAvatars.Folder + "Tiger"));
        Assert.Null(BuiltInAvatars.Png("Spade"));
        Assert.Null(BuiltInAvatars.Png("Assets/Images/Spade"));
    }

    private static (int R, int G, int B, int A) Pixel(ImageResult picture, int x, int y)
    {
        // Pixels lie row by row with four bytes each, matching the RedGreenBlueAlpha decode.
        var at = (y * picture.Width + x) * 4;
        return (picture.Data[at], picture.Data[at + 1], picture.Data[at + 2], picture.Data[at + 3]);
    }
}
