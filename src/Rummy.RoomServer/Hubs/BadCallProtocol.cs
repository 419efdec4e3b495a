using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.ExceptionServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// One connection's hub protocol. SignalR drops a call that does not bind before any hub code or
/// filter sees it: quietly for a send, with a generic error for an invoke. Here such a call, and
/// one that binds but leaves out a part the hub needs (<see cref="MissingParts"/>), is
/// answered with <see cref="IRoomHubClient.OperationFailed"/> carrying the reason, an invoke's
/// error carries the same reason, and the server's log gets a line at most once a minute.
/// </summary>
internal sealed class BadCallProtocol(IHubProtocol inner, IClock clock, ILogger<BadCallProtocol> logger) : IHubProtocol
{
    private static readonly MissingParts CamelCaseParts = new(camelCase: true);
    private static readonly MissingParts DeclaredParts = new(camelCase: false);

    private readonly MissingParts missingParts = inner is JsonHubProtocol ? CamelCaseParts : DeclaredParts;
    private readonly BadCallWarnings warnings = new(clock);
    private IRoomHubClient? answers;
    private TableEventIntake? events;
    private string connectionId = "";
    private string userId = "";

    public string Name => inner.Name;

    public int Version => inner.Version;

    public TransferFormat TransferFormat => inner.TransferFormat;

    /// <summary>Answers the bad calls of <paramref name="connection"/> through <paramref name="outbox"/>, in order with its other messages.</summary>
    public static void AnswerThrough(HubConnectionContext connection, IRoomHubClient outbox)
    {
        if (connection.Protocol is not BadCallProtocol protocol)
            return;
        protocol.connectionId = connection.ConnectionId;
        protocol.userId = connection.UserIdentifier ?? "";
        protocol.answers = outbox;
    }

    /// <summary>Hands the table events of <paramref name="connection"/> to <paramref name="intake"/> as they are read.</summary>
    public static void TakeEventsThrough(HubConnectionContext connection, TableEventIntake intake)
    {
        if (connection.Protocol is BadCallProtocol protocol)
            protocol.events = intake;
    }

    public bool TryParseMessage(ref ReadOnlySequence<byte> input, IInvocationBinder binder, [NotNullWhen(true)] out HubMessage? message)
    {
        // A table event taken here leaves the hub a ping to handle: the connection was heard from, nothing more.
        if (events is { IsFree: true } && inner is MessagePackHubProtocol && RaiseEventFrame.TryRead(ref input, out var code, out var payload, out var receivers))
        {
            events.Raise(code, payload, receivers);
            message = PingMessage.Instance;
            return true;
        }
        if (!inner.TryParseMessage(ref input, binder, out message))
            return false;
        if (events is { IsFree: true } && message is InvocationMessage { InvocationId: null, Target: nameof(IRoomHubServer.RaiseEvent), Arguments: [byte c, byte[] p, ReceiverGroup r] })
        {
            events.Raise(c, p, r);
            message = PingMessage.Instance;
            return true;
        }
        if (message is InvocationBindingFailureMessage failure)
            message = Answer(failure);
        else if (message is InvocationMessage invocation && missingParts.Find(invocation.Target, invocation.Arguments) is { } missing)
            message = Answer(new InvocationBindingFailureMessage(invocation.InvocationId, invocation.Target,
                ExceptionDispatchInfo.Capture(new InvalidDataException($"{missing} is missing."))));
        return true;
    }

    public void WriteMessage(HubMessage message, IBufferWriter<byte> output) => inner.WriteMessage(message, output);

    public ReadOnlyMemory<byte> GetMessageBytes(HubMessage message) => inner.GetMessageBytes(message);

    public bool IsVersionSupported(int version) => inner.IsVersionSupported(version);

    // SignalR passes a HubException's text on to an invoke's caller even without detailed errors.
    private InvocationBindingFailureMessage Answer(InvocationBindingFailureMessage failure)
    {
        var reason = BadCallReasons.For(failure.Target, failure.BindingFailure.SourceException);
        // Logged before the caller hears of it, so whoever reads the answer finds the line already there.
        Warn(reason);
        answers?.OperationFailed(BadCallReasons.OperationOf(failure.Target), RoomErrorCodes.InvalidValue, reason);
        return new InvocationBindingFailureMessage(failure.InvocationId, failure.Target, ExceptionDispatchInfo.Capture(new HubException(reason)));
    }

    private void Warn(string reason)
    {
        if (warnings.TryWarn(out var heldBack))
            logger.LogWarning("Room connection {ConnectionId} of user {UserId} made a call that does not bind ({HeldBack} more in the minute before): {Reason}",
                connectionId, userId, heldBack, reason);
    }
}
