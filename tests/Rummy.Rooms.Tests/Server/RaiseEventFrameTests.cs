/*
 * Checks RaiseEventFrame.TryRead against bytes written by SignalR's MessagePack protocol. Frames
 * serializes hub messages into one buffer, and Split cuts such bytes into linked segments. TryRead
 * takes its input by reference, so the tests look at how far the input has moved as well as at the
 * result: past exactly one event on success, nowhere on refusal.
 */
using System.Buffers;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Rummy.Platform.Rooms;
using Rummy.RoomServer.Hubs;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Tests.Server;

/// <summary>Table events read off frames that SignalR's own MessagePack protocol wrote, and every other frame left alone.</summary>
public sealed class RaiseEventFrameTests
{
    private static readonly MessagePackHubProtocol Protocol = new();
    private static readonly byte[] Payload = [6, 1, 2, 42, 0, 0, 0];

    [Theory]
    [InlineData((byte)0, ReceiverGroup.Others)]
    [InlineData((byte)18, ReceiverGroup.All)]
    [InlineData((byte)255, ReceiverGroup.Host)]
    public void An_event_sent_without_an_answer_is_read_whole_and_the_input_moves_past_it(byte code, ReceiverGroup receivers)
    {
        // The ping behind the event shows that TryRead stops exactly at the frame's end: reading
        // too little or too much would leave bytes that do not parse as a ping.
        var input = Frames(Event(null, code, Payload, receivers), PingMessage.Instance);

        Assert.True(RaiseEventFrame.TryRead(ref input, out var readCode, out var payload, out var readReceivers));

        Assert.Equal((code, receivers), (readCode, readReceivers));
        Assert.Equal(Payload, payload);
        Assert.True(Protocol.TryParseMessage(ref input, new NoBinder(), out var next));
        Assert.IsType<PingMessage>(next);
        Assert.True(input.IsEmpty);
    }

    [Fact]
    public void A_frame_split_over_buffers_reads_the_same()
    {
        // Cutting every seven bytes spreads the 300-byte payload over many segments, so a reader
        // that looks only at the first one fails.
        var whole = Frames(Event(null, 4, new byte[300], ReceiverGroup.Others)).ToArray();
        var input = Split(whole, 7);

        Assert.True(RaiseEventFrame.TryRead(ref input, out var code, out var payload, out _));

        Assert.Equal(4, code);
        Assert.Equal(300, payload.Length);
        Assert.True(input.IsEmpty);
    }

    /// <summary>
    /// The text of a row becomes the assertion's message, so a failure names its case. The code 300
    /// is out of range because a byte ends at 255.
    /// </summary>
    public static TheoryData<string, HubMessage> NotOurs => new()
    {
        { "an invoke, which wants its completion", Event("7", 4, Payload, ReceiverGroup.All) },
        { "another method", new InvocationMessage(nameof(IRoomHubServer.SetRoomOpen), [true]) },
        { "headers", new InvocationMessage(null, nameof(IRoomHubServer.RaiseEvent), [(byte)4, Payload, ReceiverGroup.All]) { Headers = new Dictionary<string, string> { ["h"] = "v" } } },
        { "receivers as a number", new InvocationMessage(nameof(IRoomHubServer.RaiseEvent), [(byte)4, Payload, 1]) },
        { "a code past a byte", new InvocationMessage(nameof(IRoomHubServer.RaiseEvent), [300, Payload, ReceiverGroup.All]) },
        { "no payload", new InvocationMessage(nameof(IRoomHubServer.RaiseEvent), [(byte)4, null, ReceiverGroup.All]) },
        { "an extra argument", new InvocationMessage(nameof(IRoomHubServer.RaiseEvent), [(byte)4, Payload, ReceiverGroup.All, "victim"]) },
        { "a stream", new InvocationMessage(null, nameof(IRoomHubServer.RaiseEvent), [(byte)4, Payload, ReceiverGroup.All], ["s1"]) },
        { "a ping", PingMessage.Instance },
    };

    // The hub protocol reads these and answers them as it always did; nothing may be taken from the input here.
    [Theory]
    [MemberData(nameof(NotOurs))]
    public void Any_other_frame_is_left_untouched(string what, HubMessage message)
    {
        var input = Frames(message);
        // ReadOnlySequence is a struct, so this copy keeps the starting position even if TryRead
        // moves the input.
        var before = input;

        Assert.False(RaiseEventFrame.TryRead(ref input, out _, out _, out _), what);

        Assert.Equal(before.ToArray(), input.ToArray());
    }

    [Fact]
    public void A_frame_not_yet_whole_waits_for_the_rest()
    {
        var whole = Frames(Event(null, 4, Payload, ReceiverGroup.All)).ToArray();
        // Tries each cut from no bytes at all to one byte short of the frame. The unchanged length
        // matters as much as the false result, since the bytes must still be there when the rest
        // arrives.
        for (var cut = 0; cut < whole.Length; cut++)
        {
            var input = new ReadOnlySequence<byte>(whole, 0, cut);
            Assert.False(RaiseEventFrame.TryRead(ref input, out _, out _, out _), $"cut at {cut}");
            Assert.Equal(cut, input.Length);
        }
    }

    private static InvocationMessage Event(string? invocationId, byte code, byte[] payload, ReceiverGroup receivers) =>
        new(invocationId, nameof(IRoomHubServer.RaiseEvent), [code, payload, receivers]);

    private static ReadOnlySequence<byte> Frames(params HubMessage[] messages)
    {
        var output = new ArrayBufferWriter<byte>();
        foreach (var message in messages)
            Protocol.WriteMessage(message, output);
        return new ReadOnlySequence<byte>(output.WrittenMemory);
    }

    /// <summary>
    /// For 20 bytes and a size of 7 the segments hold 7, 7 and 6 bytes, and the sequence ends at
    /// index 6 of the last one. Math.Min keeps a short piece inside the array.
    /// </summary>
    private static ReadOnlySequence<byte> Split(byte[] bytes, int size)
    {
        var first = new Segment(bytes.AsMemory(0, Math.Min(size, bytes.Length)), 0);
        var last = first;
        for (var at = size; at < bytes.Length; at += size)
            last = last.Append(bytes.AsMemory(at, Math.Min(size, bytes.Length - at)));
        return new ReadOnlySequence<byte>(first, 0, last, last.Memory.Length);
    }

    private sealed class Segment : ReadOnlySequenceSegment<byte>
    {
        public Segment(ReadOnlyMemory<byte> memory, long runningIndex)
        {
            Memory = memory;
            RunningIndex = runningIndex;
        }

        public Segment Append(ReadOnlyMemory<byte> memory)
        {
            // RunningIndex counts the bytes before a segment, so after two segments of 7 the third
            // starts at 14. ReadOnlySequence works out its length from it.
            var next = new Segment(memory, RunningIndex + Memory.Length);
            Next = next;
            return next;
        }
    }

    /// <summary>
    /// TryParseMessage needs a binder, but a ping has no method or arguments to bind, so these
    /// answers do not affect the result.
    /// </summary>
    private sealed class NoBinder : IInvocationBinder
    {
        public IReadOnlyList<Type> GetParameterTypes(string methodName) => [];

        public Type GetReturnType(string invocationId) => typeof(object);

        public Type GetStreamItemType(string streamId) => typeof(object);
    }
}
