using System.Threading.Channels;
using Rummy.Platform.Diagnostics;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Server;
using Rummy.WebService;
using Rummy.WebService.Rooms;
using RoomMembership = Rummy.Rooms.Server.RoomMembership;

namespace Rummy.Desktop.Services;

/// <summary>
/// Tells the embedded web service who sits in which embedded room, as a separate room server does
/// over its internal call, so the service takes game records and table money only from seated
/// players here too. Changes go out one at a time in the order they happened, off the room's lock.
/// </summary>
public sealed class InProcessRoomReports : IRoomMembershipObserver, IAsyncDisposable
{
    private readonly Channel<RoomMembership> queue = Channel.CreateUnbounded<RoomMembership>(new UnboundedChannelOptions { SingleReader = true });
    private readonly RunningWebService web;
    private readonly Task pump;

    public InProcessRoomReports(RunningWebService web)
    {
        this.web = web;
        pump = Task.Run(PumpAsync);
    }

    /// <summary>Reports <paramref name="rooms"/>' seats to the web service hosted beside it; null when the service is a separate one.</summary>
    public static InProcessRoomReports? Attach(InProcessRoomService rooms, WebServiceConnection web)
    {
        if (web.Hosted is not { } hosted)
            return null;
        var reports = new InProcessRoomReports(hosted);
        rooms.Rooms.MembershipObserver = reports;
        return reports;
    }

    public void Changed(RoomMembership membership) => queue.Writer.TryWrite(membership);

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await pump;
    }

    private async Task PumpAsync()
    {
        await foreach (var membership in queue.Reader.ReadAllAsync())
        {
            try
            {
                await web.ReportRoomAsync(new RoomReport(membership.Room, membership.HostUserId,
                    membership.Members.Select(m => new RoomReportPlayer(m.UserId, m.IsActive)).ToArray()));
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                GameDebug.LogWarning($"Room report not recorded || {membership.Room} || {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
