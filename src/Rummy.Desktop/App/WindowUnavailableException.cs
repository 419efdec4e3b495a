namespace Rummy.Desktop.App;

/// <summary>The window library could not open a window; the message says why and what to do.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
