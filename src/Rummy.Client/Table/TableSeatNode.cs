using Rummy.Client.Table.Seats;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Table;

/// <summary>A seat element of the table screen: its node, its view and the table it sits at.</summary>
public sealed record TableSeatNode(Node Node, PlayerController View, GameplayNetworkManager Table);
