/*
 * Checks PNG writing, picture shrinking and the file chooser's listing against real files on disk.
 * xUnit creates a new instance of the class for each test case, so each gets its own temporary
 * folder, which Dispose deletes with all it holds. Gradient makes raw pixels, PngWriter encodes
 * them, and StbImageSharp decodes the result, so the writer is judged by a separate reader.
 */
using Rummy.Desktop.Device;
using Rummy.Platform.Graphics;
using StbImageSharp;

namespace Rummy.Desktop.Tests.Device;

public sealed class PictureShrinkerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Red follows x and green follows y, so swapped axes or channels change the pixels; blue stays
    /// 77 and alpha 255.
    /// </summary>
    private static byte[] Gradient(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Pixels lie row by row, four bytes each: in a picture 37 wide, x 2 and y 1 start
                // at byte 156.
                var i = (y * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(x * 255 / width), (byte)(y * 255 / height), 77, 255);
            }
        }
        return rgba;
    }

    [Fact]
    public void A_written_png_decodes_to_the_same_pixels()
    {
        var pixels = Gradient(37, 21);

        var decoded = ImageResult.FromMemory(PngWriter.Encode(pixels, 37, 21), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((37, 21), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Data);
    }

    /// <summary>
    /// The longer side may be 512 at most: 2000x1000 is scaled by 0.256 to 512x256, while 512x300
    /// and 40x40 keep their size.
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, 512, 256)]
    [InlineData(600, 1200, 256, 512)]
    [InlineData(512, 300, 512, 300)]
    [InlineData(40, 40, 40, 40)]
    public void A_large_picture_is_shrunk_so_its_longer_side_fits_and_keeps_its_shape(int width, int height, int toWidth, int toHeight)
    {
        var path = Path.Combine(folder, "big.png");
        File.WriteAllBytes(path, PngWriter.Encode(Gradient(width, height), width, height));

        var bytes = PictureShrinker.Prepare(path, out var problem);

        Assert.Null(problem);
        var decoded = ImageResult.FromMemory(bytes!, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((toWidth, toHeight), (decoded.Width, decoded.Height));
        // The averaged corner keeps the source's colour there: dark red, bright green at the bottom.
        var last = decoded.Data.Length - 4;
        // The smallest case has the least green in its last row, 39 * 255 / 40 = 248, so 230
        // leaves some room for averaging.
        Assert.InRange(decoded.Data[last + 1], 230, 255);
        Assert.Equal(77, decoded.Data[last + 2]);
    }

    [Theory]
    [InlineData("notes.jpg", "not a picture", "That file is not a picture (choose a PNG or JPEG).")]
    [InlineData("gone.png", null, "That file is not there any more.")]
    public void A_file_that_is_no_picture_is_refused_with_the_reason(string name, string? content, string reason)
    {
        var path = Path.Combine(folder, name);
        // With null content no file is written, which leads Prepare to the missing-file reason.
        if (content is not null)
            File.WriteAllText(path, content);

        Assert.Null(PictureShrinker.Prepare(path, out var problem));
        Assert.Equal(reason, problem);
    }

    [Fact]
    public void The_chooser_lists_folders_then_pictures_by_name_and_hides_dot_files_and_other_files()
    {
        foreach (var sub in new[] { "b-trip", "A-home", ".cache" })
            Directory.CreateDirectory(Path.Combine(folder, sub));
        // The files are empty, so they can be listed only by name; z.JPG shows that the
        // extension's case does not matter.
        foreach (var file in new[] { "z.JPG", "a.png", "b.jpeg", "notes.txt", ".hidden.png" })
            File.WriteAllText(Path.Combine(folder, file), "");

        var (folders, pictures) = FileChooser.List(folder);

        Assert.Equal(["A-home", "b-trip"], folders.Select(Path.GetFileName));
        Assert.Equal(["a.png", "b.jpeg", "z.JPG"], pictures.Select(Path.GetFileName));
        // A missing folder gives two empty lists instead of an exception.
        var missing = FileChooser.List(Path.Combine(folder, "missing"));
        Assert.Empty(missing.Folders);
        Assert.Empty(missing.Pictures);
    }
}
