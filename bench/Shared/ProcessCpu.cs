namespace Rummy.Bench;

/// <summary>CPU time of a process and its children, from /proc (Linux).</summary>
internal static class ProcessCpu
{
    private const double TicksPerSecond = 100;

    public static TimeSpan? OfTree(int pid)
    {
        var root = Read(pid);
        if (root is null)
            return null;
        // Ended children are counted in the parent's cutime/cstime once reaped.
        var ticks = root.Value.Own + root.Value.Children;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(dir), out var child) && Read(child) is { } stat && stat.Parent == pid)
                ticks += stat.Own;
        }
        return TimeSpan.FromSeconds(ticks / TicksPerSecond);
    }

    private static (long Own, long Children, int Parent)? Read(int pid)
    {
        string text;
        try
        {
            text = File.ReadAllText($"/proc/{pid}/stat");
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        // Fields after the command name, which sits in parentheses and may hold spaces.
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11]) + long.Parse(fields[12]), long.Parse(fields[13]) + long.Parse(fields[14]), int.Parse(fields[1]));
    }
}
