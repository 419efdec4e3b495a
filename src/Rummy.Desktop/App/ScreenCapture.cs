using Raylib_cs;

namespace Rummy.Desktop.App;

/// <summary>Saves what has been drawn into the window's back buffer as a PNG.</summary>
public static class ScreenCapture
{
    /// <summary>Call after drawing and before the buffers swap; returns null on success, else why it failed.</summary>
    public static string? SavePng(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot write the screenshot to \"{path}\": {error.Message}";
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) && File.Exists(full) ? null : $"Cannot write the screenshot to \"{full}\".";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
