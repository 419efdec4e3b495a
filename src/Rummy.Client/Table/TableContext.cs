using Rummy.Client.App;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

/// <summary>What one client's table screen is built with: its app, its room client and its card randomness.</summary>
public sealed class TableContext(ClientApp app, IRoomClient room, CardRandom random)
{
    public ClientApp App { get; } = app;

    public IRoomClient Room { get; } = room;

    public CardRandom Random { get; } = random;

    /// <summary>The local seat plays itself through the same operations a person uses.</summary>
    public bool Autoplay { get; init; }

    /// <summary>What opened the table adds to each table screen it builds, such as how the table is left after a round.</summary>
    public Action<GameplayNetworkManager>? Attach { get; init; }
}
