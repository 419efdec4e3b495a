namespace Rummy.Platform.Web;

/// <summary>The three ways a web request ends.</summary>
public enum WebResult
{
    InProgress = 0,
    Success,
    /// <summary>No answer: refused, unreachable, dropped.</summary>
    ConnectionError,
    /// <summary>An answer with an HTTP error status.</summary>
    ProtocolError,
}
