using System.Diagnostics;
using Rummy.Client.Cards;
using Rummy.Client.Table;
using Rummy.Fairness;

// Deals many six-seat hands through the table's own card choices on the cryptographic generator
// and tests the results against uniform play.
var deals = args.Length >= 2 && args[0] == "--deals" && long.TryParse(args[1], out var n) && n > 0 ? n : -1;
if (deals < 0)
{
    Console.Error.WriteLine("usage: Rummy.Fairness --deals N   (N a positive count, for example 1000000)");
    return 2;
}

var clock = Stopwatch.StartNew();
var workers = Environment.ProcessorCount;
var tallies = Enumerable.Range(0, workers).Select(_ => new DealTally()).ToArray();
Parallel.For(0, workers, w =>
{
    var cards = RummyCards.CreateStandard(2);
    var random = CardRandom.System();
    var share = deals / workers + (w < deals % workers ? 1 : 0);
    for (long i = 0; i < share; i++)
        tallies[w].Deal(cards, random);
});
var tally = tallies[0];
foreach (var other in tallies.Skip(1))
    tally.Add(other);

Console.WriteLine($"{tally.Deals:N0} six-seat deals in {clock.Elapsed.TotalSeconds:0.0} s");
var worst = 1.0;
Report("toss winner by seat", tally.TossWinner, ExpectedToss());
Report("joker rank", tally.JokerRank, Enumerable.Repeat(1.0 / DeckLayout.Ranks.Count, DeckLayout.Ranks.Count).ToArray());
var cardShares = ExpectedCardShares();
var positionPValues = new List<double>();
for (var position = 0; position < DealTally.Positions; position++)
{
    var counts = Enumerable.Range(0, DeckLayout.DeckSize).Select(c => tally.CardAtPosition[position, c]).ToArray();
    var kept = Enumerable.Range(0, DeckLayout.DeckSize).Where(c => cardShares[c] > 0).ToArray();
    var test = ChiSquare.Test([.. kept.Select(c => counts[c])], [.. kept.Select(c => cardShares[c])]);
    positionPValues.Add(test.PValue);
}
var (statistic, dof, pooled) = ChiSquare.Test(
    [.. Enumerable.Range(0, 10).Select(d => (long)positionPValues.Count(p => p >= d / 10.0 && p < (d + 1) / 10.0))],
    [.. Enumerable.Repeat(0.1, 10)]);
Console.WriteLine($"card by position: {DealTally.Positions} positions, smallest p = {positionPValues.Min():0.0000}, p-values spread evenly: chi2 = {statistic:0.00}, df = {dof}, p = {pooled:0.0000}");
worst = Math.Min(worst, pooled);
var rejected = worst < 0.01;
Console.WriteLine(rejected ? "uniformity REJECTED at the 99% level" : "uniformity not rejected at the 99% level");
return rejected ? 1 : 0;

void Report(string what, long[] counts, double[] shares)
{
    var (chi, df, p) = ChiSquare.Test(counts, shares);
    Console.WriteLine($"{what}: chi2 = {chi:0.00}, df = {df}, p = {p:0.0000}");
    worst = Math.Min(worst, p);
}

// The toss gives six distinct ranks of 13 (A highest) uniformly, so the highest is equally likely at any seat.
static double[] ExpectedToss() => [.. Enumerable.Repeat(1.0 / DealTally.Seats, DealTally.Seats)];

// A position's card: the 105 cards left after the joker card, by name (deck position). Each suit card has two
// copies less the 1/52 chance that it is the joker; the printed joker's two copies are never the joker card.
static double[] ExpectedCardShares()
{
    var deck = RummyCards.CreateStandard(1).cardDaks[0].cardDetails;
    var shares = new double[DeckLayout.DeckSize];
    for (var i = 0; i < deck.Count; i++)
    {
        if (DeckLayout.IsPlaceholder(deck[i]))
            continue;
        shares[i] = DeckLayout.IsPrintedJoker(deck[i]) ? 2.0 / 105 : (2 - 1.0 / 52) / 105;
    }
    return shares;
}
