/*
 * Checks how a kept card arrangement is fitted to the cards now held, and which stored texts are
 * refused. Short strings are turned into entries by Saved and into cards by Hand, and Text writes
 * the fitted groups back in the same notation for comparison. Fit answers null when the entry
 * matches too little of the hand, and Parse answers null for text it cannot use, so a caller must
 * be ready for both.
 */
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;

namespace Rummy.Client.Tests.Cards.Hand;

/// <summary>
/// The kept arrangement laid over the hand a return finds. Groups are written "|"-separated, cards as
/// deck letter and name ("a5" is card 5 of deck a); the hand has six groups.
/// </summary>
public sealed class SavedGroupsTests
{
    private const int Groups = 6;

    /// <summary>
    /// Saved order wins over held order, and cards no longer held drop out. A new card goes to the
    /// last empty group (c7 lands in the fifth when the sixth holds a11), or to the end of the
    /// sixth when none is empty. A name saved twice keeps its first place, and a5 and b5 are
    /// different cards.
    /// </summary>
    [Theory]
    [InlineData("a1 a2 a3|b4 b5||a9 a10", "a1 a2 a3 b4 b5 a9 a10", "a1 a2 a3|b4 b5||a9 a10||")]
    [InlineData("a1 a2 a3|b4 b5||a9 a10", "a10 a9 a1 a2 b4 b5", "a1 a2|b4 b5||a9 a10||")]
    [InlineData("a1 a2 a3|b4 b5||a9 a10", "a1 a2 a3 b4 b5 a9 a10 c7", "a1 a2 a3|b4 b5||a9 a10||c7")]
    [InlineData("a1 a2 a3|b4 b5||a9 a10||a11", "a1 a2 a3 b4 b5 a9 a10 a11 c7", "a1 a2 a3|b4 b5||a9 a10|c7|a11")]
    [InlineData("a1 a2|a3|b4|b5|a9|a10", "a1 a2 a3 b4 b5 a9 a10 c7 c8", "a1 a2|a3|b4|b5|a9|a10 c7 c8")]
    [InlineData("a1 a1 a2|a2 b4 b5|a9", "a1 a2 b4 b5 a9", "a1 a2|b4 b5|a9|||")]
    [InlineData("a5 b5|a6 b6|a7", "b5 a5 b6 a6 a7", "a5 b5|a6 b6|a7|||")]
    public void Kept_groups_follow_the_cards_now_held_and_hold_each_card_once(string saved, string held, string expected)
    {
        var cards = Hand(held);
        var fitted = Saved(saved).Fit(cards, Groups)!;

        Assert.Equal(expected, Text(fitted));
        Assert.Equal(Groups, fitted.Count);
        // Sorting both sides by name ignores the arrangement: no card may be lost or added. The
        // next check compares by reference, so no record may appear twice.
        Assert.Equal(cards.OrderBy(SavedGroups.NameOf), fitted.SelectMany(g => g).OrderBy(SavedGroups.NameOf));
        Assert.Equal(cards.Count, fitted.SelectMany(g => g).Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    /// <summary>
    /// The entries know 2 of 8, 4 of 8 and 0 of 2 held cards. The middle case fixes the limit:
    /// exactly half is still too few.
    /// </summary>
    [Theory]
    [InlineData("a1 a2 a3|b4", "a1 a2 c3 c4 c5 c6 c7 c8")]
    [InlineData("a1 a2 a3|b4", "a1 a2 a3 b4 c5 c6 c7 c8")]
    [InlineData("", "a1 a2")]
    public void An_entry_that_knows_half_the_hand_or_less_was_written_for_another_deal(string saved, string held) =>
        Assert.Null(Saved(saved).Fit(Hand(held), Groups));

    [Fact]
    public void An_entry_round_trips_through_its_text()
    {
        var entry = SavedGroups.Of("room-1", "u1", [Hand("a1 a2"), [], Hand("b4 b5 b6")], Hand("b6")[0]);

        var back = SavedGroups.Parse(entry.ToJson(), "room-1", "u1", Groups)!;

        // The three groups come back as three, the empty one included; filling up to six is done
        // by Fit, not by Parse.
        Assert.Equal([["a:1", "a:2"], [], ["b:4", "b:5", "b:6"]], back.groups);
        Assert.Equal("b:6", back.picked);
    }

    /// <summary>
    /// In order: cut-off JSON, no JSON, an array at the top, another room, another user, seven
    /// groups where six are allowed, a number among the names, a group that is not a list, no
    /// picked field, and one name repeated far beyond a hand's size.
    /// </summary>
    [Theory]
    [InlineData("{\"room\":\"room-1\",\"userId\":\"u1\",\"picked\":\"\",\"groups\":[[\"a:1\"]")]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("{\"room\":\"room-2\",\"userId\":\"u1\",\"picked\":\"\",\"groups\":[[\"a:1\"]]}")]
    [InlineData("{\"room\":\"room-1\",\"userId\":\"u2\",\"picked\":\"\",\"groups\":[[\"a:1\"]]}")]
    [InlineData("{\"room\":\"room-1\",\"userId\":\"u1\",\"picked\":\"\",\"groups\":[[],[],[],[],[],[],[\"a:1\"]]}")]
    [InlineData("{\"room\":\"room-1\",\"userId\":\"u1\",\"picked\":\"\",\"groups\":[[\"a:1\", 7]]}")]
    [InlineData("{\"room\":\"room-1\",\"userId\":\"u1\",\"picked\":\"\",\"groups\":[\"a:1\"]}")]
    [InlineData("{\"room\":\"room-1\",\"userId\":\"u1\",\"groups\":[[\"a:1\"]]}")]
    [InlineData("{\"room\":\"room-1\",\"userId\":\"u1\",\"picked\":\"\",\"groups\":[[\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\",\"a:1\"]]}")]
    public void A_corrupt_or_foreign_entry_is_not_used(string text) =>
        Assert.Null(SavedGroups.Parse(text, "room-1", "u1", Groups));

    [Fact]
    public void An_entry_beyond_its_size_limit_is_not_read()
    {
        var entry = SavedGroups.Of("room-1", "u1", [Hand("a1")], null);
        // The room name alone now exceeds the limit. The same name is passed to Parse, so a room
        // mismatch cannot be what causes the null.
        entry.room = "room-1" + new string(' ', SavedGroups.MaxLength);

        Assert.Null(SavedGroups.Parse(entry.ToJson(), entry.room, "u1", Groups));
    }

    /// <summary>
    /// "a10" becomes "a:10". Empty parts between bars are kept because a group's position matters,
    /// while empty parts between cards are dropped.
    /// </summary>
    private static SavedGroups Saved(string text) => new()
    {
        groups = [.. text.Split('|').Select(g => g.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c[..1] + ":" + c[1..]).ToList())],
    };

    private static List<CardDetails> Hand(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => new CardDetails { dakName = c[..1], name = c[1..] })];

    private static string Text(IReadOnlyList<IReadOnlyList<CardDetails>> groups) =>
        string.Join("|", groups.Select(g => string.Join(" ", g.Select(c => c.dakName + c.name))));
}
