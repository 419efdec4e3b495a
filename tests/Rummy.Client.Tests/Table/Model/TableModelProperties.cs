using CsCheck;

namespace Rummy.Client.Tests.Table.Model;

/// <summary>
/// The table against its model: random sequences of moves, legal and not, by several clients on
/// the virtual clock. Sequences the property once shrank to are kept below as regression cases.
/// </summary>
public sealed class TableModelProperties
{
    private const int Sequences = 12;

    // Moves a person makes come more often than leaving or cutting the line.
    private static readonly Gen<StepKind> Kinds = Gen.Frequency(
        (6, Gen.Const(StepKind.PickDeck)), (3, Gen.Const(StepKind.PickPile)), (8, Gen.Const(StepKind.Discard)),
        (3, Gen.Const(StepKind.Group)), (1, Gen.Const(StepKind.Drop)), (1, Gen.Const(StepKind.Show)),
        (1, Gen.Const(StepKind.TimeOut)), (2, Gen.Const(StepKind.Wait)), (1, Gen.Const(StepKind.Leave)),
        (1, Gen.Const(StepKind.Disconnect)));

    private static readonly Gen<TableStep> Steps = Gen.Select(Kinds, Gen.Int[0, TableModelRun.Seats - 1], Gen.Int[0, 83], (k, c, a) => new TableStep(k, c, a));

    private static readonly Gen<TableStep[]> Sequence = Steps.Array[1, 40];

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, Sequences)];

    /// <summary>New sequences on every run, shrunk to a short one when one fails.</summary>
    [Fact]
    public void Any_sequence_of_moves_keeps_every_card_in_one_place_and_every_client_in_agreement() =>
        Gen.Select(Gen.Int[1, 1_000_000], Sequence).Sample(Play, iter: Sequences, print: t => $"seed {t.Item1}: {TableStep.WriteAll(t.Item2)}");

    /// <summary>The same sequences on every run: the seed deals the cards and draws the moves.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_seeded_sequence_of_moves_keeps_the_table_whole(int seed) =>
        Play(seed, Sequence.Generate(new PCG(1, (ulong)seed), null, out _));

    [Theory]
    // A player who dropped out holding a picked card discards it.
    [InlineData(154386, "O2:10 P1:66 X1:19 O2:20 P0:60 W1:12 G2:38 G0:51 D2:41 P2:24 D1:45")]
    // A time-out landing inside an illegal move's check; two equal cards of the two decks.
    [InlineData(206933, "D1:14 P2:63 P1:19 G2:64 D2:45 D1:62 D0:57 O2:47 D2:37 P2:12 W0:39 W2:67 O0:75")]
    [InlineData(247381, "D1:16 O1:7 G1:32 O1:69 D1:60 P1:6 W1:63 T2:29 P0:18 G1:7 G1:36 G1:71 T2:8 D1:12 W2:82 D1:41 O1:80 D1:61 P2:35 P0:21 D1:30 D0:31 G1:30 D2:83 G1:14 D1:38 G2:10 P0:33 G2:55 D0:65")]
    // A discard tried after the turn's time ran out, while the host passes the turn on.
    [InlineData(774260, "D1:18 D0:2 C2:7 G1:42 D2:71 D2:52 W1:5 D0:47 W2:59 D2:82 D0:31 P2:5 D1:67 G2:83 D1:54 P1:17 D2:72 D0:32 O2:47 P1:23 D1:26")]
    [InlineData(387684, "G1:46 W2:7 D2:47 O1:83 X1:35 D2:27 P1:64 W1:48 D1:26 W1:66 O2:37 W0:4 W0:10 L0:56 P1:63 P2:3 G0:9 L1:56 D1:76 W1:41 D2:32")]
    [InlineData(531209, "O0:17 P1:23 D0:45 P2:48 P0:34 G1:5 P0:17 P0:52 D2:35 C1:39 D0:37 W0:37 D0:21 T2:78 P0:25 D1:40 P0:20 P2:14 S0:69")]
    // The host's own turn after a time-out without a discard, its earlier discard still on top of the pile.
    [InlineData(821060, "W2:66 G2:56 D0:25 P1:77 O0:51 D1:30 D0:50 O0:63 P0:3 D0:21 X2:35 D2:22 D0:40 D2:38 O1:0 P2:29 O0:78 T1:77 D0:66 L2:1 D1:37 G1:61 P2:52 D2:75 D1:9 D1:36 D1:67 P2:57")]
    // A discard in the last moment of a turn whose time-out the host is still deciding.
    [InlineData(642910, "D2:36 G2:39 G1:81 P0:49 P1:48 D2:46 D0:45 S2:11 P2:32 W0:55 P0:49 W2:32 S0:33 C1:78 P2:80 G1:0 P0:75 G0:45 W1:6 P0:66 D2:31 P0:46")]
    public void A_sequence_that_once_broke_the_table_keeps_it_whole(int seed, string steps) => Play(seed, TableStep.ParseAll(steps));

    private static void Play(int seed, IEnumerable<TableStep> steps)
    {
        using var run = new TableModelRun(seed);
        run.Play(steps);
    }
}
