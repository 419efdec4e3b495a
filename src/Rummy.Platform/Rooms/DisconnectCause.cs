namespace Rummy.Platform.Rooms;

public enum DisconnectCause
{
    None = 0,
    /// <summary>This client asked to disconnect.</summary>
    DisconnectByClientLogic,
    /// <summary>The server stopped answering (heartbeats lost).</summary>
    ServerTimeout,
    /// <summary>The connection was refused or lost by the transport.</summary>
    ExceptionOnConnect,
    Exception,
    /// <summary>The server refused the user's credentials.</summary>
    AuthenticationFailed,
    DisconnectByServer,
}
