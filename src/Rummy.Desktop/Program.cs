/*
 * Runs the program from arguments to exit code: 0 after help, 2 for a refused command line, 3 when
 * no display or window is available, otherwise whatever the window's Run returns.
 */
using Rummy.Desktop.App;
using Rummy.Desktop.CommandLine;
using Rummy.Desktop.Diagnostics;

const int NoDisplay = 3;

var outcome = LaunchOptionsParser.Parse(args);
// Help also leaves Options null, so it must be tested before the refusal below.
if (outcome.HelpRequested)
{
    Console.WriteLine(LaunchOptionsParser.Usage);
    return 0;
}
if (outcome.Options is not { } options)
{
    Console.Error.WriteLine(outcome.Error);
    Console.Error.WriteLine(LaunchOptionsParser.Usage);
    return 2;
}
if (DisplayCheck.Problem() is { } problem)
{
    Console.Error.WriteLine(problem);
    return NoDisplay;
}
using var stop = new StopSignal();
using var log = DebugLogRoute.Open(options.Verbose, options.PreferencesFolder, Console.Out);
// Dropping the last part of the log folder puts Screenshots beside Logs.
var shots = Path.Combine(Path.GetDirectoryName(DebugLogRoute.FolderFor(options.PreferencesFolder))!, "Screenshots");
try
{
    using var window = new DesktopWindow(options, stop, shots);
    return window.Run();
}
catch (WindowUnavailableException error)
{
    Console.Error.WriteLine(error.Message);
    return NoDisplay;
}
