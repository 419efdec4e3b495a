/*
 * Holds the protocol page against the code, so that a new code, reason, setting or message field
 * fails a test until the page names it. The names and values come from the types by reflection,
 * and the fields come from the messages of a round that PlayRound really plays. The checks are
 * plain text and regex matches, so they rely on the page's table layout and on names being set in
 * backticks.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Rooms.Tests.Support;
using Rummy.Table;

namespace Rummy.Rooms.Tests.Protocol;

/// <summary>The dealt table's part of the protocol page names every code, reason, stage and setting the dealer has, and every field it sends.</summary>
public sealed partial class DealtTableDocumentTests
{
    /// <summary>
    /// Read once for the class, from the repository and not from a copy in the test output, so an
    /// edit to the page counts without a rebuild.
    /// </summary>
    private static readonly string Document = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "room-protocol.md"));

    public static TheoryData<string, byte> Codes()
    {
        var codes = new TheoryData<string, byte>();
        // Constants of other types are left out by the filter. A new byte constant becomes a test
        // case by itself.
        foreach (var field in typeof(DealtTableCodes).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(byte)))
            codes.Add(field.Name, (byte)field.GetValue(null)!);
        return codes;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_command_and_message_has_its_row_with_its_code(string name, byte code) =>
        Assert.Matches($@"\| {code} \| `{name}` \|", Document);

    [Fact]
    public void Every_refusal_reason_and_stage_is_described()
    {
        // Each public static field of DealerRefusals has to hold a string, as the cast throws on
        // anything else.
        var dealers = typeof(DealerRefusals).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!);
        foreach (var reason in Enum.GetNames<RefusalReason>().Concat(dealers).Concat(Enum.GetNames<DealerStage>()))
            Assert.Matches($@"\| `{reason}` \|", Document);
    }

    [Fact]
    public void The_settings_and_their_defaults_are_the_dealers()
    {
        var options = new DealerOptions();
        // Name and default are matched as one text, so changing a default without changing the
        // page fails as surely as renaming the setting.
        foreach (var property in typeof(DealerOptions).GetProperties().Where(p => p.PropertyType == typeof(double)))
            Assert.Contains($"`{DealerOptions.Section}:{property.Name}` ({property.GetValue(options)} s)", Document);
        Assert.Contains("`RoomServer:EnforceDealtTables`", Document);
        Assert.Contains($"`{DealtTablePolicy.DealtKey}`", Document);
        Assert.Contains($"1 to {DealCommitment.MaxSeatSeedBytes} bytes", Document);
        Assert.Contains($"fresh {DealCommitment.ServerSeedBytes}-byte server seed", Document);
    }

    [Fact]
    public void Every_field_of_every_message_a_round_sends_is_in_its_row()
    {
        // Maps each code to the full text of its row. Two rows with the same code make
        // ToDictionary throw.
        var rows = MessageRow().Matches(Document).ToDictionary(m => byte.Parse(m.Groups["code"].Value, System.Globalization.CultureInfo.InvariantCulture), m => m.Value);
        var seen = PlayRound();

        // Guards the loop below: a kind of message the played round did not produce would have its
        // fields go unchecked without notice. Other kinds may turn up as well, and they need a row
        // too.
        Assert.Superset(new HashSet<byte> { DealtTableCodes.Seated, DealtTableCodes.Commitment, DealtTableCodes.RoundDealt, DealtTableCodes.CardPicked, DealtTableCodes.CardDiscarded,
            DealtTableCodes.TurnPassed, DealtTableCodes.TurnTimedOut, DealtTableCodes.SeatDropped, DealtTableCodes.SeatAway, DealtTableCodes.SeatReturned, DealtTableCodes.CardsGrouped,
            DealtTableCodes.RoundEnded, DealtTableCodes.Reveal, DealtTableCodes.TableView }, seen.Select(m => m.Code).ToHashSet());
        foreach (var message in seen)
        {
            foreach (var key in Keys(message.Payload))
                Assert.True(rows[message.Code].Contains($"`{key}`", StringComparison.Ordinal), $"Message {message.Code} sends \"{key}\", which its row does not name.");
        }
    }

    // Two players and a bot: one asks for its view, groups its cards and lets a turn run out; the other leaves and comes back.
    private static List<DealerMessage> PlayRound()
    {
        var options = new DealerOptions();
        var bed = new DealtTableBed();
        var (ann, log) = bed.Seat("ann", DealtTableBed.Properties(style: "offline"), seats: 3);
        var (bob, bobLog) = bed.Seat("bob", seats: 3);
        // Lets the wait run out so that a bot takes the third seat.
        bed.Advance(options.WaitSeconds);
        bed.DealNow();
        bed.Send(ann, DealtTableCodes.View);
        var own = bed.Table.Seats[bed.SeatOf("ann")];
        // Sends the whole hand back as one group in reverse order, which keeps the cards the same
        // and changes only their arrangement.
        bed.Send(ann, DealtTableCodes.Group, new() { ["groups"] = new object?[] { WireCards.List(own.Cards.Reverse().ToList()) } });
        // Stops at the first timeout of any seat; the step limit keeps a dealer that never times
        // anyone out from looping forever.
        for (var i = 0; i < 200 && !log.Of(DealtTableCodes.TurnTimedOut).Any(); i++)
            bed.Advance(options.BotMoveSeconds);
        // Leaving as inactive and rejoining on a new connection brings about the messages for a
        // seat that is away and one that has returned, and the view sent to the player who comes
        // back.
        bed.Service.LeaveRoom(bob, becomeInactive: true);
        var (back, backLog) = bed.Connect("bob");
        bed.Service.RejoinRoom(back, new JoinRoomRequest { Name = DealtTableBed.RoomName, Player = RoomBuilder.Joining("bob") });
        for (var i = 0; i < 400 && bed.Dealer.Stage == DealerStage.Playing; i++)
            bed.Advance(options.BotMoveSeconds);
        Assert.Equal(DealerStage.Over, bed.Dealer.Stage);
        // Bob has two logs, one for each connection, and both count. Repeated messages do no harm,
        // as each is only checked against its row.
        return [.. log.Messages, .. bobLog.Messages, .. backLog.Messages];
    }

    // A message's keys and those of the records it holds; a view's last result is the round-ended message's, named in that row.
    private static IEnumerable<string> Keys(IReadOnlyDictionary<string, object?> payload)
    {
        foreach (var (key, value) in payload)
        {
            yield return key;
            if (key == "result")
                continue;
            // Goes down only into arrays that hold records. A seats list gives the key seats
            // itself and then the keys of each record in it, such as seat and userId; arrays of
            // plain values add nothing.
            foreach (var record in (value as object?[] ?? []).OfType<IReadOnlyDictionary<string, object?>>())
            {
                foreach (var inner in Keys(record))
                    yield return inner;
            }
        }
    }

    /// <summary>
    /// Takes only table rows with a code from 120 to 139, so rows with other codes are not read as
    /// messages. Multiline lets the pattern match at every line of the page.
    /// </summary>
    [GeneratedRegex(@"^\| (?<code>1[23]\d) \| `\w+` \|.*$", RegexOptions.Multiline)]
    private static partial Regex MessageRow();

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Rummy.slnx, so the depth of the
    /// build output does not matter. Above the root the parent is null, which ends the loop and
    /// leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Rummy.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("Rummy.slnx not found above the test folder.");
    }
}
