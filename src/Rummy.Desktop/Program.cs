using Rummy.Desktop.App;
using Rummy.Desktop.CommandLine;

var outcome = LaunchOptionsParser.Parse(args);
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
using var window = new DesktopWindow(options);
return window.Run();
