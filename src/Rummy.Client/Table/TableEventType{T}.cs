/*
 * Joins a typed payload reader to the untyped base class, so the router can keep differing payload
 * types in one list and pass them on as objects.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary>A table event code whose payload reads as <typeparamref name="T"/>.</summary>
public sealed class TableEventType<T> : TableEventType
    where T : class
{
    /// <summary>
    /// A delegate of its own, because Func cannot express the out parameters.
    /// </summary>
    internal delegate bool Reader(object? payload, [NotNullWhen(true)] out T? value, out string error);

    private readonly Reader reader;
    private readonly Func<T, string>? seat;

    internal TableEventType(byte code, string name, Reader reader, SenderRule senders, Func<T, string>? seat = null)
        : base(code, name, senders)
    {
        // Both sides must agree: Seat without a selector throws, and so does Host with one. A
        // mismatch in TableEventTypes therefore fails when that class initialises.
        if ((senders is SenderRule.Seat or SenderRule.SeatOrHost) != (seat is not null))
            throw new ArgumentException($"{name}: a seat rule needs the seat's user id, and only it", nameof(seat));
        this.reader = reader;
        this.seat = seat;
    }

    /// <summary>Reads a payload as this code's layout.</summary>
    public bool TryRead(object? payload, [NotNullWhen(true)] out T? value, out string error) =>
        reader(payload, out value, out error);

    internal override bool TryDecode(object? payload, out object value, out string error)
    {
        var ok = reader(payload, out var typed, out error);
        // Null after a failed read despite the non-null signature, so callers must test the result
        // first.
        value = typed!;
        return ok;
    }

    /// <summary>
    /// Expects an object that this type's own TryDecode produced; another payload type fails the
    /// cast.
    /// </summary>
    internal override string SeatOf(object value) =>
        seat is null ? throw new InvalidOperationException($"{Name} names no seat") : seat((T)value);
}
