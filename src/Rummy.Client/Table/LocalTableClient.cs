using Rummy.Client.App;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

/// <summary>One client of a <see cref="LocalTable"/>.</summary>
public sealed record LocalTableClient(ClientApp App, IRoomClient Room, TableStarter Starter)
{
    /// <summary>This client's table session, once the table screen is up.</summary>
    public GameplayNetworkManager? Table => Rummy.Platform.Nodes.SingleInstance<GameplayNetworkManager>.In(App.Host);

    /// <summary>This client's session at a table the room server deals, once its table screen is up.</summary>
    public Dealt.DealtTableSession? Dealt => Rummy.Platform.Nodes.SingleInstance<Dealt.DealtTableSession>.In(App.Host);
}
