/*
 * Checks how AssignJokers marks a rank as wild across a standard set of decks. Each test builds
 * its own set, because the call changes the cards in place, and then reads the flags back through
 * AllCards. Together they hold that a new rank replaces the old one, that placeholders stay out of
 * play, and that a refused rank leaves the earlier marks standing.
 */
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

public class JokerAssignmentTests
{
    [Theory]
    [InlineData("5")]
    [InlineData("A")]
    [InlineData("10")]
    [InlineData("K")]
    public void EveryCardOfTheRankInEveryDeckIsWildAndNothingElse(string rank)
    {
        var set = RummyCards.CreateStandard(2);
        set.AssignJokers(rank);

        // Two decks with four suits give 8 cards of the rank, and one printed joker per deck adds
        // 2. The total of 10 proves that nothing else was marked.
        var jokers = AllCards(set).Where(c => c.isJoker).ToList();
        Assert.Equal(8, jokers.Count(c => c.groupNumber == rank));
        Assert.Equal(2, jokers.Count(DeckLayout.IsPrintedJoker));
        Assert.Equal(10, jokers.Count);
    }

    [Fact]
    public void ANewJokerCardClearsTheOldWildJokers()
    {
        var set = RummyCards.CreateStandard(2);
        set.AssignJokers("5");
        set.AssignJokers("7");

        Assert.All(AllCards(set).Where(c => c.groupNumber == "5"), c => Assert.False(c.isJoker));
        Assert.All(AllCards(set).Where(c => c.groupNumber == "7"), c => Assert.True(c.isJoker));
    }

    [Theory]
    [InlineData("5")]
    [InlineData("A")]
    [InlineData("K")]
    public void PlaceholdersAreLeftUntouched(string rank)
    {
        var set = RummyCards.CreateStandard(2);
        set.AssignJokers(rank);

        var placeholders = AllCards(set).Where(c => c.name == "space").ToList();
        Assert.Equal(8, placeholders.Count);
        Assert.All(placeholders, p =>
        {
            Assert.False(p.isJoker);
            Assert.True(p.distributed);
        });
    }

    [Fact]
    public void NamesAreReassertedAsDeckPositions()
    {
        var set = RummyCards.CreateStandard(2);
        // The name is spoiled on purpose: index 20 must read "21" again afterwards, since a name
        // is the index plus one.
        set.cardDaks[1].cardDetails[20].name = "3";
        set.AssignJokers("9");

        Assert.Equal("21", set.cardDaks[1].cardDetails[20].name);
        var wild = set.cardDaks[1].cardDetails[8];
        Assert.Equal("9", wild.name);
        Assert.True(wild.isJoker);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("joker")]
    [InlineData(DeckLayout.PrintedJokerGroupNumber)]
    public void AnUnknownRankIsRefusedAndChangesNothing(string rank)
    {
        var set = RummyCards.CreateStandard(1);
        set.AssignJokers("4");

        Assert.Throws<ArgumentException>(() => set.AssignJokers(rank));
        // The four fours and the printed joker of the single deck are still wild, so the refusal
        // comes before anything is cleared.
        Assert.Equal(5, AllCards(set).Count(c => c.isJoker));
    }

    private static IEnumerable<CardDetails> AllCards(RummyCards set) => set.cardDaks.SelectMany(d => d.cardDetails);
}
