using System.Buffers;
using System.IO.Pipelines;
using System.Net.WebSockets;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.WebUtilities;
using Rummy.RoomServer.Hubs;
using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Transport;

/// <summary>
/// The hub's WebSocket transport, in place of SignalR's own: the same frames on the wire, so stock
/// clients negotiate and connect as before, but a message the hub writes is framed and handed to the
/// socket on the writing thread instead of waking a send loop on the thread pool.
/// </summary>
internal sealed class SocketFront(RequestDelegate next, HubConnectionHandler<RoomHub> hub, SocketHeartbeat heartbeat, NegotiatedTokens tokens,
    ILogger<SocketFront> logger)
{
    private const string NegotiatePath = RoomWire.HubPath + "/negotiate";
    private const string TokenQueryKey = "id";
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    public async Task InvokeAsync(HttpContext context)
    {
        var userId = context.User.FindFirst(ClaimTypes.NameIdentifier)?.Value ?? "";
        if (HttpMethods.IsPost(context.Request.Method) && context.Request.Path == NegotiatePath)
        {
            await Negotiate(context, userId);
            return;
        }
        if (!context.WebSockets.IsWebSocketRequest || context.Request.Path != RoomWire.HubPath)
        {
            await next(context);
            return;
        }
        var connectionId = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(16));
        if (context.Request.Query.TryGetValue(TokenQueryKey, out var token) && !tokens.TryRedeem(token.ToString(), userId, out connectionId))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            await context.Response.WriteAsync("No connection with that id.");
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var connection = SocketConnection.Open(connectionId, context);
        heartbeat.Add(connection);
        try
        {
            await Run(connection, socket);
        }
        finally
        {
            heartbeat.Remove(connection);
        }
    }

    // SignalR's negotiation, offering this transport only; version 0 clients connect with the connection id itself.
    private async Task Negotiate(HttpContext context, string userId)
    {
        var (connectionId, token) = tokens.Issue(userId);
        var version = int.TryParse(context.Request.Query["negotiateVersion"], out var asked) && asked >= 1 ? 1 : 0;
        context.Response.ContentType = "application/json";
        await using var json = new Utf8JsonWriter(context.Response.Body);
        json.WriteStartObject();
        if (version == 1)
            json.WriteNumber("negotiateVersion", 1);
        json.WriteString("connectionId", version == 1 ? connectionId : token);
        if (version == 1)
            json.WriteString("connectionToken", token);
        json.WriteStartArray("availableTransports");
        json.WriteStartObject();
        json.WriteString("transport", "WebSockets");
        json.WriteStartArray("transferFormats");
        json.WriteStringValue("Text");
        json.WriteStringValue("Binary");
        json.WriteEndArray();
        json.WriteEndObject();
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private async Task Run(SocketConnection connection, WebSocket socket)
    {
        var receiving = Receive(socket, connection.ToHub);
        var sending = Send(socket, connection.FromHub, connection);
        try
        {
            await hub.OnConnectedAsync(connection);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ConnectionAbortedException)
        {
            logger.LogDebug(e, "Room connection {ConnectionId} ended with an error", connection.ConnectionId);
        }
        finally
        {
            await connection.Transport.Output.CompleteAsync();
            await connection.Transport.Input.CompleteAsync();
        }
        // What the hub wrote last (its close message) goes out before the socket closes; a client that reads nothing is cut.
        if (!await Within(sending))
            socket.Abort();
        await Close(socket);
        if (!await Within(receiving))
            socket.Abort();
        await receiving;
    }

    // Reads whatever the client sends into the hub's pipe; the hub parses and handles it on this thread.
    private static async Task Receive(WebSocket socket, PipeWriter toHub)
    {
        try
        {
            while (true)
            {
                // Waits with no buffer held, so an idle connection costs none.
                var ready = await socket.ReceiveAsync(Memory<byte>.Empty, CancellationToken.None);
                if (ready.MessageType == WebSocketMessageType.Close)
                    break;
                var received = await socket.ReceiveAsync(toHub.GetMemory(), CancellationToken.None);
                if (received.MessageType == WebSocketMessageType.Close)
                    break;
                toHub.Advance(received.Count);
                if ((await toHub.FlushAsync()).IsCompleted)
                    break;
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException or ConnectionAbortedException or ObjectDisposedException)
        {
            // The client is gone; the hub hears it as the end of its input.
        }
        await toHub.CompleteAsync();
    }

    // Writes each flush of the hub as one WebSocket message; runs on the thread that flushed.
    private static async Task Send(WebSocket socket, PipeReader fromHub, SocketConnection connection)
    {
        try
        {
            while (true)
            {
                var result = await fromHub.ReadAsync();
                var buffer = result.Buffer;
                try
                {
                    if (!buffer.IsEmpty)
                        await Write(socket, buffer, connection.ActiveFormat == TransferFormat.Binary ? WebSocketMessageType.Binary : WebSocketMessageType.Text);
                    if (result.IsCompleted || result.IsCanceled)
                        break;
                }
                finally
                {
                    fromHub.AdvanceTo(buffer.End);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException or ConnectionAbortedException or ObjectDisposedException)
        {
            // The socket is gone: the hub finds out from its input or its heartbeat.
        }
        await fromHub.CompleteAsync();
    }

    private static async ValueTask Write(WebSocket socket, ReadOnlySequence<byte> buffer, WebSocketMessageType type)
    {
        if (buffer.IsSingleSegment)
        {
            await socket.SendAsync(buffer.First, type, endOfMessage: true, CancellationToken.None);
            return;
        }
        var position = buffer.Start;
        while (buffer.TryGet(ref position, out var segment))
            await socket.SendAsync(segment, type, endOfMessage: position.GetObject() is null, CancellationToken.None);
    }

    private static async Task Close(WebSocket socket)
    {
        if (socket.State is not (WebSocketState.Open or WebSocketState.CloseReceived))
            return;
        using var patience = new CancellationTokenSource(CloseTimeout);
        try
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, patience.Token);
        }
        catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            socket.Abort();
        }
    }

    private static async Task<bool> Within(Task task)
    {
        try
        {
            await task.WaitAsync(CloseTimeout);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }
}
