namespace Rummy.Desktop.CommandLine;

/// <summary>Either the options to run with, or the reason the command line was refused.</summary>
public sealed record ParseOutcome(LaunchOptions? Options, string? Error, bool HelpRequested = false)
{
    public static ParseOutcome Success(LaunchOptions options) => new(options, null);

    public static ParseOutcome Failure(string error) => new(null, error);

    public static ParseOutcome Help() => new(null, null, HelpRequested: true);
}
