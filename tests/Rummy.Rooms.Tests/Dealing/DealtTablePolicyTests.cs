/*
 * Runs sets of room properties through DealtTablePolicy.IsDealt and compares each answer with the
 * last column of its row. A null game or "dealt" in a row stands for a property the creator did
 * not send.
 */
using Rummy.Rooms.Dealing;

namespace Rummy.Rooms.Tests.Dealing;

public sealed class DealtTablePolicyTests
{
    public static TheoryData<bool, string?, string, string, bool?, bool> Tables => new()
    {
        // enforced, game, style, game type, what the creator asks for "dealt", whether the server deals
        { true, "rummy", "online", "practice", false, true },
        { true, "rummy", "offline", "practice", null, true },
        { true, "rummy", "personal", "cash", false, true },
        { true, "rummy", "personal", "practice", null, true },
        { true, "rummy", "personal", "practice", false, false },
        { true, "rummy", "personal", "team_play", false, false },
        { true, null, "online", "cash", null, false },
        { false, "rummy", "online", "cash", null, false },
        { false, "rummy", "personal", "practice", true, true },
        { false, "chess", "online", "cash", true, false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_cash_and_public_table_is_dealt_once_enforced_and_a_private_practice_table_may_ask_for_its_host(
        bool enforced, string? game, string style, string gameType, bool? asked, bool dealt)
    {
        var properties = new Dictionary<string, object?> { ["style"] = style, ["gameType"] = gameType };
        if (game is not null)
            properties["game"] = game;
        // The key is left out rather than stored as null, because absence and refusal differ: an
        // enforced personal practice table is dealt when nothing is asked, but not when "dealt" is
        // false.
        if (asked is not null)
            properties["dealt"] = asked;

        Assert.Equal(dealt, new DealtTablePolicy { Enforced = enforced }.IsDealt(properties));
    }
}
