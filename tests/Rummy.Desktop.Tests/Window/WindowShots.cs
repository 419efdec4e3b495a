namespace Rummy.Desktop.Tests.Window;

/// <summary>Keeps screenshots where a developer can look at them when RUMMY_SHOTS names a folder.</summary>
internal static class WindowShots
{
    public static void Keep(string path)
    {
        if (Environment.GetEnvironmentVariable("RUMMY_SHOTS") is { Length: > 0 } keep && File.Exists(path))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), overwrite: true);
        }
    }
}
