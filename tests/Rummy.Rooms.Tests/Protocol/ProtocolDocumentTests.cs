/*
 * Compares the text of the protocol page with the names, numbers and bytes found in the code,
 * mostly by reflection, so that adding a hub method, message field, error code or value tag
 * without documenting it fails a test. HubNames and RecordFields turn types into one test case per
 * name, while the other tests loop over enumerations and constants. The worked examples are
 * checked in both directions by extracting table rows with ExampleRow and encoding the same
 * values. All tests share the page text, which is loaded once.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Protocol;

/// <summary>The protocol page is the contract third parties write clients from: it must name everything the code has, and its examples must be what the code sends.</summary>
public sealed partial class ProtocolDocumentTests
{
    private static readonly string Document = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "room-protocol.md"));

    public static TheoryData<string> HubNames()
    {
        var names = new TheoryData<string>();
        foreach (var type in new[] { typeof(IRoomHubServer), typeof(IRoomHubClient) })
        {
            foreach (var method in type.GetMethods())
                names.Add(method.Name);
        }
        return names;
    }

    public static TheoryData<string> RecordFields()
    {
        var names = new TheoryData<string>();
        // This list is kept by hand: a new message type is checked only after it is added here,
        // whereas new properties on these types are picked up by reflection.
        Type[] records = [typeof(CreateRoomRequest), typeof(JoinRoomRequest), typeof(JoinRandomRequest), typeof(JoiningPlayer), typeof(RoomState), typeof(PlayerInfo), typeof(EventMessage)];
        foreach (var record in records)
        {
            // The page uses camel case for fields, so MaxPlayers of CreateRoomRequest becomes
            // "CreateRoomRequest.maxPlayers".
            foreach (var property in record.GetProperties())
                names.Add(record.Name + "." + char.ToLowerInvariant(property.Name[0]) + property.Name[1..]);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(HubNames))]
    public void Every_hub_method_and_callback_is_described(string name) =>
        Assert.Matches($@"\| `{name}` \|", Document);

    [Theory]
    [MemberData(nameof(RecordFields))]
    public void Every_field_of_every_message_is_described(string recordAndField)
    {
        // Record and field are looked up separately anywhere in the page, so a field name shared
        // by two records is satisfied by one mention.
        var (record, field) = (recordAndField.Split('.')[0], recordAndField.Split('.')[1]);
        Assert.Contains($"`{record}`", Document);
        Assert.Contains($"`{field}`", Document);
    }

    [Fact]
    public void The_enumerations_are_given_with_their_numbers()
    {
        foreach (var group in Enum.GetValues<ReceiverGroup>())
            Assert.Matches($@"\| `{group}` \| {(int)group} \|", Document);
        foreach (var operation in Enum.GetValues<RoomOperation>())
            Assert.Contains($"`{operation}` {(int)operation}", Document);
    }

    [Fact]
    public void Every_error_code_is_given_with_its_number()
    {
        // Constants count as static fields, and GetValue takes null because there is no instance
        // to read from.
        foreach (var field in typeof(RoomErrorCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            Assert.Matches($@"\| {field.GetValue(null)} \| `{field.Name}` \|", Document);
    }

    [Fact]
    public void Every_value_tag_is_given_with_its_byte()
    {
        // The tag enumeration is not public, so it is found by its name as text; renaming it makes
        // this lookup return null and the test fail.
        var tags = typeof(RoomValueCodec).GetNestedType("Tag", BindingFlags.NonPublic)!;
        foreach (var tag in Enum.GetValues(tags))
            Assert.Matches($@"\| {Convert.ToByte(tag, System.Globalization.CultureInfo.InvariantCulture)} \| `{tag}` \|", Document);
    }

    [Fact]
    public void The_worked_examples_are_what_the_codec_writes()
    {
        // The keys are the exact wording of the first column in the page's example table, so
        // rewording a row there means changing the key here.
        var examples = new Dictionary<string, object?>
        {
            ["null"] = null,
            ["the int 7"] = 7,
            ["the double 2.0"] = 2.0,
            ["true"] = true,
            ["the string \"dak1\""] = "dak1",
            ["the array [\"57\", 3]"] = new object?[] { "57", 3 },
            ["the table {\"gameMode\": \"points\"}"] = new Dictionary<string, object?> { ["gameMode"] = "points" },
        };
        // The page separates bytes with spaces for reading, while Convert.ToHexString writes none.
        // A value listed twice in the page makes ToDictionary throw.
        var rows = ExampleRow().Matches(Document).ToDictionary(m => m.Groups["value"].Value, m => m.Groups["hex"].Value.Replace(" ", ""));

        // Comparing the key sets first catches an example present on only one side, which the loop
        // below would miss if the extra row were in the page.
        Assert.Equal(examples.Keys.Order(), rows.Keys.Order());
        foreach (var (text, value) in examples)
            Assert.Equal(rows[text], Convert.ToHexString(RoomValueCodec.Encode(value)));
    }

    [Fact]
    public void The_limits_are_the_codes()
    {
        Assert.Contains($"{RoomValueCodec.MaxBytes:N0} bytes", Document);
        Assert.Contains($"at most {RoomValueCodec.MaxDepth} arrays", Document);
        Assert.Contains(RoomWire.HubPath, Document);
        Assert.Contains($"`{RoomWire.UserIdQueryKey}`", Document);
    }

    [Fact]
    public void Each_side_waits_at_least_two_pings_before_it_calls_the_other_dead()
    {
        var server = new Rummy.RoomServer.Hosting.RoomServerOptions();
        var client = new Rummy.Rooms.Client.SignalR.SignalRRoomClientOptions();

        // A timeout of two ping intervals tolerates one late or missed ping: with pings every 10
        // s, the other side must wait at least 20 s. The rule is checked in both directions
        // because each side has its own pair of settings.
        Assert.True(server.ClientTimeoutSeconds >= 2 * client.KeepAliveInterval.TotalSeconds);
        Assert.True(client.ServerTimeout.TotalSeconds >= 2 * server.KeepAliveSeconds);
        Assert.Contains($"`RoomServer:KeepAliveSeconds` ({server.KeepAliveSeconds} s)", Document);
        Assert.Contains($"`RoomServer:ClientTimeoutSeconds` ({server.ClientTimeoutSeconds} s)", Document);
    }

    /// <summary>
    /// Matches a whole table line whose first cell is null, true or starts with "the", and whose
    /// second holds upper-case hex in backticks. Rows of the page's other tables do not fit this
    /// shape.
    /// </summary>
    [GeneratedRegex(@"^\| (?<value>null|true|the [^|]+?) \| `(?<hex>[0-9A-F ]+)` \|$", RegexOptions.Multiline)]
    private static partial Regex ExampleRow();

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Rummy.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("Rummy.slnx not found above the test folder.");
    }
}
