/*
 * Checks where GameDebug's lines go while a DebugLogRoute is open: to a file under Logs, or to no
 * file when verbose. The route is disposable, and the tests look at the disk only after closing
 * it.
 */
using Rummy.Desktop.Diagnostics;
using Rummy.Platform.Diagnostics;

namespace Rummy.Desktop.Tests.Diagnostics;

public sealed class DebugLogRouteTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-log-").FullName;

    [Fact]
    public void Debug_lines_go_to_the_log_file_whose_path_is_said_once_and_an_oversized_log_is_kept_aside()
    {
        var logs = Path.Combine(folder, "Logs");
        Directory.CreateDirectory(logs);
        var log = Path.Combine(logs, DebugLogRoute.FileName);
        // One byte over the limit is enough for Open to move the old log to the same name with
        // ".1" added.
        File.WriteAllBytes(log, new byte[DebugLogRoute.MaxBytes + 1]);
        var said = new StringWriter();
        // A random marker ties the line found in the log to this run.
        var marker = "route-" + Guid.NewGuid().ToString("N");

        using (DebugLogRoute.Open(verbose: false, folder, said))
            GameDebug.Log(marker);

        Assert.Equal($"Debug log: {log} (--verbose shows it here instead){Environment.NewLine}", said.ToString());
        Assert.Contains(marker, File.ReadAllText(log));
        Assert.Equal(DebugLogRoute.MaxBytes + 1, new FileInfo(log + ".1").Length);
    }

    [Fact]
    public void With_verbose_nothing_is_written_to_a_file()
    {
        var said = new StringWriter();

        using (DebugLogRoute.Open(verbose: true, folder, said))
            GameDebug.Log("to the console");

        Assert.Equal("", said.ToString());
        Assert.False(Directory.Exists(Path.Combine(folder, "Logs")));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
