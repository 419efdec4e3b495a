namespace Rummy.Rooms.Dealing;

/// <summary>
/// Where a dealer of a cash table takes each seat's most possible loss into the table's escrow
/// before the seat is dealt in, and gives back a hold no round used. Called under the room's lock:
/// it must only queue the call; <paramref name="answered"/> comes later, on any thread.
/// </summary>
public interface IEscrowKeeper
{
    void Hold(EscrowHold hold, Action<EscrowAnswer> answered);

    void Release(string table, string escrow, int seat);
}
