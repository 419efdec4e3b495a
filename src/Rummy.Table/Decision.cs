using Rummy.Table.Events;

namespace Rummy.Table;

/// <summary>The table's answer to a command: the events to apply in order, or a refusal that changes nothing.</summary>
public sealed class Decision
{
    private Decision(IReadOnlyList<TableEvent> events, Refusal? refusal)
    {
        Events = events;
        Refusal = refusal;
    }

    public IReadOnlyList<TableEvent> Events { get; }

    public Refusal? Refusal { get; }

    public bool IsRefused => Refusal is not null;

    public static Decision Accept(IReadOnlyList<TableEvent> events) => new(events, null);

    public static Decision Refuse(RefusalReason reason, string text) => new([], new Refusal(reason, text));
}
