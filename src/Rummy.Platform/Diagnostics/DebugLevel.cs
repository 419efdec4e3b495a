/*
 * Tags each debug line so sinks can route, label or filter it.
 */
namespace Rummy.Platform.Diagnostics;

public enum DebugLevel
{
    Info,
    Warning,
    Error,
}
