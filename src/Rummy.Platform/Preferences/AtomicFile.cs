namespace Rummy.Platform.Preferences;

/// <summary>
/// Replaces a file's content in one step: the bytes go to a fresh temporary file beside it, reach the
/// disk, and the temporary file is moved over the old one. A crash leaves either the old or the new file.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="content"/>; with <paramref name="unixMode"/> the file never exists with wider rights.</summary>
    public static void Write(string path, byte[] content, UnixFileMode? unixMode = null)
    {
        var temp = path + TempSuffix;
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (unixMode is { } mode && !OperatingSystem.IsWindows())
            options.UnixCreateMode = mode;
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        if (unixMode is { } finalMode && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, finalMode);
    }

    /// <summary>Removes the file and any temporary file a crash left beside it.</summary>
    public static void Delete(string path)
    {
        File.Delete(path);
        File.Delete(path + TempSuffix);
    }
}
