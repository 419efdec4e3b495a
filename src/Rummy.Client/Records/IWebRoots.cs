namespace Rummy.Client.Records;

/// <summary>The web service's roots, read at each call so a changed setting applies to the next one.</summary>
public interface IWebRoots
{
    /// <summary>Root of the general API, ending with "/".</summary>
    string BaseUrl { get; }

    /// <summary>Root of the game-server API (every path beginning with "game/"), ending with "/".</summary>
    string GameServerUrl { get; }
}
