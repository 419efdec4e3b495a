/*
 * Supplies the transport for RoomClientBase without a socket: opening proves the user id, opens a
 * session on the shared service and wraps both directions so payloads are copied. Outcomes return
 * to the base with the generation of their attempt, which lets it ignore late ones.
 */
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.Rooms.Client.InProcess;

/// <summary>A room client of an <see cref="InProcessRoomService"/>; callbacks arrive through its own dispatcher.</summary>
public sealed class InProcessRoomClient(InProcessRoomService service, IFrameDispatcher dispatcher) : RoomClientBase(dispatcher)
{
    private RoomSession? session;
    private IRoomHubServer? server;
    /// <summary>
    /// Kept for SimulateConnectionLoss, which must name the attempt whose connection it reports as
    /// closed.
    /// </summary>
    private int currentGeneration;

    public override double ServerTime => service.Rooms.Now;

    public override string Region => "in-process";

    /// <summary>The connection goes dead as a socket would: the service drops it as its heartbeat would, and this client sees a server timeout.</summary>
    public void SimulateConnectionLoss()
    {
        if (session is null)
            return;
        var lost = session;
        // Cleared before the service closes the session, so a Send from here on finds no server
        // and does nothing.
        session = null;
        server = null;
        service.Rooms.Close(lost);
        TransportClosed(currentGeneration, DisconnectCause.ServerTimeout);
    }

    protected override void OpenTransport(string userId, string token, IRoomHubClient receiver, int generation)
    {
        currentGeneration = generation;
        // Not awaited: the outcome comes back through TransportOpened or TransportClosed.
        _ = OpenAsync(userId, token, receiver, generation);
    }

    protected override void CloseTransport()
    {
        if (session is not null)
            service.Rooms.Close(session);
        session = null;
        server = null;
    }

    protected override void Send(Func<IRoomHubServer, Task> request)
    {
        if (server is not null)
            request(server);
    }

    private async Task OpenAsync(string userId, string token, IRoomHubClient receiver, int generation)
    {
        bool proven;
        try
        {
            proven = await service.Authenticator.AuthenticateAsync(userId, token, CancellationToken.None);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // An unreachable authenticator is reported as a failed connection, apart from a
            // refused token below.
            TransportClosed(generation, DisconnectCause.ExceptionOnConnect);
            return;
        }
        if (!proven)
        {
            TransportClosed(generation, DisconnectCause.AuthenticationFailed);
            return;
        }
        session = service.Rooms.Open(userId, new WireCopyingHubClient(receiver));
        // The server must be in place before TransportOpened, since the base may send a rejoin as
        // its first act.
        server = new InProcessHubServer(service.Rooms, session);
        TransportOpened(generation);
    }
}
