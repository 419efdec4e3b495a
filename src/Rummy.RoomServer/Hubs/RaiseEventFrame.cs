using System.Buffers;
using MessagePack;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// Reads a table event sent without asking for an answer straight off a MessagePack hub frame: the
/// code, the payload's bytes and the receivers, with nothing bound or boxed. Anything else, or any
/// frame that is not exactly that shape, is left for the hub protocol to read and answer.
/// </summary>
internal static class RaiseEventFrame
{
    private const int InvocationType = 1;
    private const int MaxLengthPrefix = 5;
    private static readonly byte[] Target = "RaiseEvent"u8.ToArray();
    private static readonly byte[] Others = "Others"u8.ToArray();
    private static readonly byte[] All = "All"u8.ToArray();
    private static readonly byte[] Host = "Host"u8.ToArray();

    /// <summary>True with <paramref name="input"/> moved past the frame when it holds a whole table event.</summary>
    public static bool TryRead(ref ReadOnlySequence<byte> input, out byte code, out byte[] payload, out ReceiverGroup receivers)
    {
        code = 0;
        payload = [];
        receivers = default;
        if (!TryReadLength(input, out var length, out var prefix) || input.Length - prefix < length)
            return false;
        var frame = input.Slice(prefix, length);
        try
        {
            var reader = new MessagePackReader(frame);
            var fields = reader.ReadArrayHeader();
            if (fields is not (5 or 6) || !IsInteger(ref reader) || reader.ReadInt32() != InvocationType)
                return false;
            // Headers, or an invocation id that wants a completion, go the hub's way.
            if (reader.ReadMapHeader() != 0 || !reader.TryReadNil() || !IsTarget(reader.ReadStringSequence()))
                return false;
            if (reader.ReadArrayHeader() != 3 || !IsInteger(ref reader))
                return false;
            var rawCode = reader.ReadInt64();
            if (rawCode is < byte.MinValue or > byte.MaxValue || reader.NextMessagePackType != MessagePackType.Binary)
                return false;
            var bytes = reader.ReadBytes()!.Value;
            // SignalR's MessagePack writes an enumeration as its name.
            if (reader.NextMessagePackType != MessagePackType.String || !TryReadReceivers(reader.ReadStringSequence()!.Value, out receivers))
                return false;
            if (fields == 6 && reader.ReadArrayHeader() != 0 || !reader.End)
                return false;
            code = (byte)rawCode;
            payload = bytes.ToArray();
        }
        catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException)
        {
            return false;
        }
        input = input.Slice(prefix + length);
        return true;
    }

    private static bool IsInteger(ref MessagePackReader reader) => reader.NextMessagePackType == MessagePackType.Integer;

    private static bool IsTarget(ReadOnlySequence<byte>? name) => name is { } text && Is(text, Target);

    // Only the names themselves; any other spelling the stock reader may take goes its way.
    private static bool TryReadReceivers(ReadOnlySequence<byte> name, out ReceiverGroup receivers)
    {
        receivers = Is(name, Others) ? ReceiverGroup.Others : Is(name, All) ? ReceiverGroup.All : ReceiverGroup.Host;
        return receivers != ReceiverGroup.Host || Is(name, Host);
    }

    private static bool Is(ReadOnlySequence<byte> text, byte[] expected) =>
        text.Length == expected.Length && (text.IsSingleSegment ? text.FirstSpan.SequenceEqual(expected) : text.ToArray().AsSpan().SequenceEqual(expected));

    // The frame's length, 7 bits a byte, low bits first.
    private static bool TryReadLength(ReadOnlySequence<byte> input, out long length, out int prefix)
    {
        length = 0;
        prefix = 0;
        var reader = new SequenceReader<byte>(input);
        while (prefix < MaxLengthPrefix && reader.TryRead(out var part))
        {
            length |= (long)(part & 0x7F) << (7 * prefix);
            prefix++;
            if ((part & 0x80) == 0)
                return length <= int.MaxValue;
        }
        return false;
    }
}
