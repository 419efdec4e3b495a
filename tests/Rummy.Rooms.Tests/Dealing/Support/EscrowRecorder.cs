using System.Collections.Concurrent;
using Rummy.Rooms.Dealing;

namespace Rummy.Rooms.Tests.Dealing.Support;

/// <summary>A money service in memory: it keeps every hold and release, and answers each hold when the test says.</summary>
public sealed class EscrowRecorder : IEscrowKeeper
{
    private readonly ConcurrentQueue<(EscrowHold Hold, Action<EscrowAnswer> Answered)> waiting = new();

    public List<EscrowHold> Holds { get; } = [];

    public List<(string Table, string Escrow, int Seat)> Releases { get; } = [];

    public void Hold(EscrowHold hold, Action<EscrowAnswer> answered)
    {
        Holds.Add(hold);
        waiting.Enqueue((hold, answered));
    }

    public void Release(string table, string escrow, int seat) => Releases.Add((table, escrow, seat));

    /// <summary>Answers every hold asked so far: refused for the users named, held at <paramref name="percent"/> for the others.</summary>
    public void AnswerAll(decimal percent, params string[] refusedUsers)
    {
        while (waiting.TryDequeue(out var ask))
        {
            ask.Answered(refusedUsers.Contains(ask.Hold.UserId)
                ? new EscrowAnswer(false, "Your balance does not cover this table.", null)
                : new EscrowAnswer(true, "Held.", percent));
        }
    }
}
