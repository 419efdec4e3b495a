using Rummy.Client.Records;

namespace Rummy.Client.App;

/// <summary>The web roots as <see cref="GameManager"/> holds them now.</summary>
public sealed class GameManagerRoots : IWebRoots
{
    public string BaseUrl => GameManager.baseUrl;

    public string GameServerUrl => GameManager.gameServerUrl;
}
