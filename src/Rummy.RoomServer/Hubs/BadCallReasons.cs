using System.Text;
using Microsoft.AspNetCore.SignalR;
using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Hubs;

/// <summary>What a call that does not bind is told, and which request it stands for.</summary>
internal static class BadCallReasons
{
    // The reason echoes the caller's own method name and the serializer's account of its input: kept short and on one line.
    private const int MaxLength = 300;

    public static string For(string target, Exception failure)
    {
        var what = failure is HubException ? $"'{target}' is not a method of this hub" : $"{target} does not bind: {Innermost(failure).Message}";
        return OneLine(what);
    }

    public static RoomOperation OperationOf(string target) => target switch
    {
        nameof(RoomHub.CreateRoom) => RoomOperation.CreateRoom,
        nameof(RoomHub.JoinRoom) => RoomOperation.JoinRoom,
        nameof(RoomHub.JoinRandomRoom) => RoomOperation.JoinRandomRoom,
        nameof(RoomHub.RejoinRoom) => RoomOperation.RejoinRoom,
        nameof(RoomHub.LeaveRoom) => RoomOperation.LeaveRoom,
        nameof(RoomHub.SetRoomProperties) or nameof(RoomHub.SetPlayerProperties) or nameof(RoomHub.SetNickName)
            or nameof(RoomHub.SetRoomOpen) or nameof(RoomHub.SetRoomVisible) => RoomOperation.SetProperties,
        nameof(RoomHub.RaiseEvent) => RoomOperation.RaiseEvent,
        _ => RoomOperation.Other,
    };

    private static Exception Innermost(Exception failure) => failure.InnerException is { } inner ? Innermost(inner) : failure;

    private static string OneLine(string text)
    {
        var line = new StringBuilder(Math.Min(text.Length, MaxLength + 1));
        foreach (var c in text.AsSpan(0, Math.Min(text.Length, MaxLength)))
            line.Append(char.IsControl(c) ? ' ' : c);
        return text.Length > MaxLength ? line.Append('…').ToString() : line.ToString();
    }
}
