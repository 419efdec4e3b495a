using System.Security.Cryptography;
using Rummy.Table.Cards;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// One round's fairness: a fresh server seed from the system's generator, published before the deal
/// only as its SHA-256 (the commitment); the seeds the seats send before the deal; and the deal's
/// seed mixed from all of them (see <see cref="DealSeed.Mix"/>), so neither the server nor any seat
/// alone chooses the cards. The server seed is revealed once the round is over.
/// </summary>
public sealed class DealCommitment
{
    public const int ServerSeedBytes = 32;

    /// <summary>Most bytes of UTF-8 a seat's seed may have.</summary>
    public const int MaxSeatSeedBytes = 64;

    private readonly Dictionary<int, byte[]> seatSeeds = [];

    private DealCommitment(byte[] serverSeed) => ServerSeed = serverSeed;

    public byte[] ServerSeed { get; }

    public byte[] Commitment => DealSeed.Commitment(ServerSeed);

    public IReadOnlyDictionary<int, byte[]> SeatSeeds => seatSeeds;

    public static DealCommitment Fresh() => new(RandomNumberGenerator.GetBytes(ServerSeedBytes));

    /// <summary>A commitment as stored, with the seats' seeds it had received.</summary>
    public static DealCommitment Restore(byte[] serverSeed, IReadOnlyDictionary<int, byte[]> seeds)
    {
        var commitment = new DealCommitment(serverSeed);
        foreach (var (seat, seed) in seeds)
            commitment.seatSeeds[seat] = seed;
        return commitment;
    }

    /// <summary>Takes a seat's seed; why not, or null. A seat sends one seed a round.</summary>
    public string? Accept(int seat, byte[] seed)
    {
        if (seed.Length is 0 or > MaxSeatSeedBytes)
            return $"A seed has 1 to {MaxSeatSeedBytes} bytes, not {seed.Length}.";
        return seatSeeds.TryAdd(seat, seed) ? null : "This seat has sent its seed for this round already.";
    }

    /// <summary>The deal's seed: the server seed and every seat's seed in seat order, an empty one for a seat that sent none.</summary>
    public byte[] DealSeedFor(int seats) => Mix(ServerSeed, seats, seatSeeds);

    public static byte[] Mix(byte[] serverSeed, int seats, IReadOnlyDictionary<int, byte[]> seeds)
    {
        var ordered = new byte[seats][];
        for (var seat = 0; seat < seats; seat++)
            ordered[seat] = seeds.GetValueOrDefault(seat) ?? [];
        return DealSeed.Mix(serverSeed, ordered);
    }
}
