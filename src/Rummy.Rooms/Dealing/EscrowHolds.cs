using System.Collections.Concurrent;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// A dealer's holds for the seats of its first deal: asked once per seat, answered on any thread,
/// read by the dealer on its own clock under the room's lock.
/// </summary>
public sealed class EscrowHolds
{
    private readonly ConcurrentDictionary<int, EscrowAnswer> answers = new();

    public int Asked { get; private set; }

    public IReadOnlyDictionary<int, EscrowAnswer> Answers => answers;

    public bool AllAnswered => answers.Count == Asked;

    public void Ask(IEscrowKeeper keeper, EscrowHold hold)
    {
        Asked++;
        keeper.Hold(hold, answer => answers.TryAdd(hold.Seat, answer));
    }
}
