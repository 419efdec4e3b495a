/*
 * Plays one dealt round at a two-seat table between a node script and a C# seat on the same
 * server, then checks what the C# seat received. The C# seat enters the room first, and the script
 * must print READY before the seed is sent. From there each step waits for the message that the
 * step before it causes, so the order cannot change. After three pick-and-discard turns the C#
 * seat drops, and the script's PASS line ends the run.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Protocol;

/// <summary>A player on clients/js and one on a bare C# connection play one round at a dealt table.</summary>
public sealed class JavaScriptDealtTableTests(DealingServerFixture server) : IClassFixture<DealingServerFixture>
{
    private const int CsharpTurns = 3;

    [SkippableFact]
    public async Task A_javascript_seat_plays_a_dealt_round_beside_a_csharp_seat_and_checks_the_deal()
    {
        Skip.IfNot(NodeScript.Installed, "clients/js has no node_modules: run npm ci there (.ci/run does)");
        var room = Rummy.Rooms.Tests.Support.Table.Unique("dealt-js");
        var jsUser = Rummy.Rooms.Tests.Support.Table.Unique("js");
        await using var cs = await WireSeat.Connect(server, Rummy.Rooms.Tests.Support.Table.Unique("cs"));
        await cs.Enter(room, DealtTableBed.Properties(), 2);
        using var node = NodeScript.Start("dealt-check.mjs", server.Url.ToString(), room, jsUser, TokenAuthenticator.TokenOf(jsUser),
            ((int)(RoomServerFixture.HeartbeatSeconds * 1000)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        await node.WaitFor("READY");
        await cs.Next(DealtTableCodes.Commitment, 0);
        await cs.SendValue(DealtTableCodes.Seed, "seed of c#");
        await cs.Next(DealtTableCodes.RoundDealt, 0);

        for (var turn = 0; turn < CsharpTurns; turn++)
        {
            await WireSeat.Until(() => cs.Turn == cs.Seat, "the C# seat's turn; the JavaScript player said: " + node.Said);
            // The counts so far serve as zero-based indexes of this turn's messages, so they are
            // read before the pick is sent.
            var picks = cs.Count(DealtTableCodes.CardPicked);
            var passes = cs.Count(DealtTableCodes.TurnPassed);
            await cs.Send(DealtTableCodes.PickFromDeck);
            await cs.Next(DealtTableCodes.CardPicked, picks);
            await cs.Send(DealtTableCodes.Discard, new() { ["card"] = WireCards.Of(cs.Hand[^1]) });
            await cs.Next(DealtTableCodes.TurnPassed, passes);
        }
        await WireSeat.Until(() => cs.Turn == cs.Seat, "the C# seat's last turn");
        await cs.Send(DealtTableCodes.Drop);

        await node.WaitFor("PASS");
        Assert.Empty(cs.Refusals);
        // With two seats numbered 0 and 1, seat 0 gives 1 and seat 1 gives 0.
        var jsSeat = 1 - cs.Seat;
        Assert.Contains(cs.Messages, m => m.Code == DealtTableCodes.CardDiscarded && (int)m.Payload["seat"]! == jsSeat);
        // Assert.All passes on an empty list, so the discard asserted above is what shows that the
        // script took a turn.
        Assert.All(cs.Messages.Where(m => m.Code == DealtTableCodes.CardPicked && (int)m.Payload["seat"]! == jsSeat), m => Assert.Null(m.Payload["card"]));
    }
}
