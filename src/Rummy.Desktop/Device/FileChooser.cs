namespace Rummy.Desktop.Device;

/// <summary>What the file chooser lists in a folder: its sub-folders, then its pictures, each sorted by name; hidden entries left out.</summary>
public static class FileChooser
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    public static bool IsPicture(string path) =>
        PictureExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    /// <summary>The entries of <paramref name="folder"/>; an unreadable folder lists nothing.</summary>
    public static (IReadOnlyList<string> Folders, IReadOnlyList<string> Pictures) List(string folder)
    {
        try
        {
            var folders = Directory.EnumerateDirectories(folder).Where(Visible).Order(StringComparer.OrdinalIgnoreCase).ToList();
            var pictures = Directory.EnumerateFiles(folder).Where(f => Visible(f) && IsPicture(f)).Order(StringComparer.OrdinalIgnoreCase).ToList();
            return (folders, pictures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ([], []);
        }
    }

    private static bool Visible(string path) => !Path.GetFileName(path).StartsWith('.');
}
