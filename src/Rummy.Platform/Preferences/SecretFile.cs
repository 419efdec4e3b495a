using System.Text;
using Rummy.Platform.Diagnostics;

namespace Rummy.Platform.Preferences;

/// <summary>
/// A text value kept in its own file that only the user may read or write (mode 600 on Unix; on
/// Windows the per-user configuration folder is already private to the user). Its content never
/// reaches a log line.
/// </summary>
internal static class SecretFile
{
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The stored text, or null when there is none or it cannot be read.</summary>
    public static string? Read(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            Restrict(path);
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameDebug.LogWarning($"Preferences: could not read {path} ({e.GetType().Name}); it reads as empty.");
            return null;
        }
    }

    public static void Write(string path, string value) =>
        AtomicFile.Write(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(value), OwnerOnly);

    /// <summary>A file left readable by others (copied in by hand, say) is closed again before use.</summary>
    private static void Restrict(string path)
    {
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != OwnerOnly)
            File.SetUnixFileMode(path, OwnerOnly);
    }
}
