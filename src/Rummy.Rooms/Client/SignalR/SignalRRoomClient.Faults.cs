namespace Rummy.Rooms.Client.SignalR;

public sealed partial class SignalRRoomClient
{
    /// <summary>Closes the socket under the client, as a lost network would; the client then hears of the loss as from the server.</summary>
    public void SimulateConnectionLoss() => _ = link?.Connection.StopAsync();
}
