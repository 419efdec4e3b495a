/*
 * Finds the registered protocol the client named, ignoring case, and wraps it anew on each call,
 * because BadCallProtocol holds one connection's ids, outbox and warning count.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Rummy.RoomServer.Hubs;

/// <summary>SignalR's choice of hub protocol at the handshake, with each connection given its own <see cref="BadCallProtocol"/>.</summary>
internal sealed class BadCallProtocolResolver(IEnumerable<IHubProtocol> protocols, IRoomFront rooms, ILogger<BadCallProtocol> logger) : IHubProtocolResolver
{
    private readonly IReadOnlyList<IHubProtocol> all = [.. protocols];

    public IReadOnlyList<IHubProtocol> AllProtocols => all;

    public IHubProtocol? GetProtocol(string protocolName, IReadOnlyList<string>? supportedProtocols)
    {
        // A null list sets no restriction; otherwise a name outside it gets null, as an
        // unregistered name does below.
        if (supportedProtocols is not null && !supportedProtocols.Contains(protocolName, StringComparer.OrdinalIgnoreCase))
            return null;
        return all.FirstOrDefault(p => string.Equals(p.Name, protocolName, StringComparison.OrdinalIgnoreCase)) is { } protocol
            ? new BadCallProtocol(protocol, rooms.Clock, logger)
            : null;
    }
}
