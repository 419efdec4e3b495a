/*
 * Pins the JSON form of the round's winnings in both directions. Writing is checked against exact
 * text and key order, and reading against a round trip, missing or null keys, numeric points and
 * malformed input. Filled builds a record with awkward values for the writing and round-trip
 * tests, and AssertSame compares records field by field. TryFromJson is expected to report failure
 * through its return value and error text rather than by throwing.
 */
using System.Text.Json;
using Rummy.Client.Results;

namespace Rummy.Client.Tests.Results;

public sealed class WinningsDataJsonTests
{
    /// <summary>
    /// The exact text of an untouched record, without whitespace. Renaming or reordering a key, or
    /// changing a default, breaks the comparison.
    /// </summary>
    private const string FreshRecord =
        "{\"uid\":\"\",\"name\":\"\",\"profilePic\":\"\",\"points\":\"0\",\"totalScore\":\"0\",\"winStatus\":\"LOSE\"," +
        "\"isDropped\":false,\"isWrongShow\":false," +
        "\"group1\":[],\"group2\":[],\"group3\":[],\"group4\":[],\"group5\":[],\"group6\":[]," +
        "\"group1Sequenced\":false,\"group2Sequenced\":false,\"group3Sequenced\":false," +
        "\"group4Sequenced\":false,\"group5Sequenced\":false,\"group6Sequenced\":false}";

    [Fact]
    public void A_fresh_record_writes_every_key_with_strings_and_empty_groups()
    {
        var data = new WinningsData { details = [new Details()] };

        Assert.Equal("{\"details\":[" + FreshRecord + "]}", data.ToJson());
    }

    [Fact]
    public void A_filled_record_keeps_the_declared_key_order_and_value_kinds()
    {
        // Parsed with JsonDocument instead of the class's own reader, so a mistake shared by
        // writer and reader can't hide here.
        using var document = JsonDocument.Parse(new WinningsData { details = [Filled()] }.ToJson());
        var record = Assert.Single(document.RootElement.GetProperty("details").EnumerateArray());

        string[] expectedKeys =
        [
            "uid", "name", "profilePic", "points", "totalScore", "winStatus", "isDropped", "isWrongShow",
            "group1", "group2", "group3", "group4", "group5", "group6",
            "group1Sequenced", "group2Sequenced", "group3Sequenced", "group4Sequenced", "group5Sequenced", "group6Sequenced",
        ];
        // Compares sequences, so the order of the keys counts as well as their names.
        Assert.Equal(expectedKeys, record.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.String, record.GetProperty("points").ValueKind);
        Assert.Equal("45", record.GetProperty("points").GetString());
        Assert.Equal("101", record.GetProperty("totalScore").GetString());
        Assert.Equal(JsonValueKind.True, record.GetProperty("isWrongShow").ValueKind);
        Assert.Equal(JsonValueKind.False, record.GetProperty("isDropped").ValueKind);
        Assert.Equal(JsonValueKind.Array, record.GetProperty("group6").ValueKind);
        // Filled never sets group 6, which must still be written as an empty array and not left
        // out or null.
        Assert.Equal(0, record.GetProperty("group6").GetArrayLength());
    }

    [Fact]
    public void Reading_back_gives_the_same_values_and_group_order()
    {
        var original = new WinningsData { details = [Filled(), new Details { uid = "_Bot_2", name = "Bot 2", isDropped = true, winStatus = "DROPPED" }] };

        // The error text is passed as the assertion message, so a refusal shows its reason in the
        // test output.
        Assert.True(WinningsData.TryFromJson(original.ToJson(), out var read, out var error), error);

        Assert.Equal(2, read.details.Count);
        AssertSame(original.details[0], read.details[0]);
        AssertSame(original.details[1], read.details[1]);
        // Writing the read copy again also covers whatever the field comparison doesn't look at.
        Assert.Equal(original.ToJson(), read.ToJson());
    }

    /// <summary>
    /// Absent details and null details both give an empty list. Within a record, a null value
    /// counts like a missing key and an unknown key such as "other" is ignored, so both records of
    /// the last case equal a new Details.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{\"details\":null}", 0)]
    [InlineData("{\"details\":[{}]}", 1)]
    [InlineData("{\"details\":[{\"uid\":null,\"group1\":null,\"isDropped\":null},{\"other\":1}]}", 2)]
    public void Missing_keys_read_as_the_record_defaults(string json, int records)
    {
        Assert.True(WinningsData.TryFromJson(json, out var read, out var error), error);

        Assert.Equal(records, read.details.Count);
        foreach (var record in read.details)
            AssertSame(new Details(), record);
    }

    [Fact]
    public void Points_written_as_numbers_are_read_as_their_text()
    {
        // The digits must be kept as text: 12.5 has to come back as "12.5", with a point in any
        // culture.
        Assert.True(WinningsData.TryFromJson("{\"details\":[{\"points\":45,\"totalScore\":12.5}]}", out var read, out _));

        Assert.Equal("45", read.details[0].points);
        Assert.Equal("12.5", read.details[0].totalScore);
    }

    /// <summary>
    /// The second value is a fragment the error must contain. Record positions count from zero, so
    /// a bad flag in the second record is reported as details[1].isDropped. Group entries are
    /// stricter than points: the number 6 among the strings of group2 is refused.
    /// </summary>
    [Theory]
    [InlineData(null, "malformed")]
    [InlineData("", "malformed")]
    [InlineData("{\"details\":[{\"uid\":\"1\"}", "malformed")]
    [InlineData("[]", "top level")]
    [InlineData("{\"details\":{}}", "\"details\"")]
    [InlineData("{\"details\":[7]}", "details[0]")]
    [InlineData("{\"details\":[{},{\"isDropped\":\"yes\"}]}", "details[1].isDropped")]
    [InlineData("{\"details\":[{\"group3\":\"5\"}]}", "details[0].group3")]
    [InlineData("{\"details\":[{\"group2\":[\"5\",6]}]}", "details[0].group2")]
    [InlineData("{\"details\":[{\"name\":{}}]}", "details[0].name")]
    public void Bad_json_is_refused_with_a_description(string? json, string mentioned)
    {
        Assert.False(WinningsData.TryFromJson(json, out var read, out var error));

        Assert.Null(read);
        Assert.Contains(mentioned, error);
    }

    private static Details Filled()
    {
        // The quotes in the name exercise escaping, and isDropped stays at its default.
        var record = new Details
        {
            uid = "1207",
            name = "Priya \"P\" Shah",
            profilePic = "https://img.example/p/1207.jpg",
            points = "45",
            totalScore = "101",
            winStatus = "WIN",
            isWrongShow = true,
        };
        // Card order is deliberately not ascending (13, 12, 11), so a reader or writer that sorted
        // a group would fail. Groups 4 and 6 stay empty, which leaves a gap before group 5.
        record.SetGroup(1, ["13", "12", "11"], true);
        record.SetGroup(2, ["40", "57", "42", "43"], true);
        record.SetGroup(3, ["2", "28"], false);
        record.SetGroup(5, ["9"], false);
        return record;
    }

    private static void AssertSame(Details expected, Details actual)
    {
        Assert.Equal(
            (expected.uid, expected.name, expected.profilePic, expected.points, expected.totalScore, expected.winStatus, expected.isDropped, expected.isWrongShow),
            (actual.uid, actual.name, actual.profilePic, actual.points, actual.totalScore, actual.winStatus, actual.isDropped, actual.isWrongShow));
        // Groups are numbered from 1 up to and including GroupCount.
        for (var number = 1; number <= Details.GroupCount; number++)
        {
            Assert.Equal(expected.GetGroup(number), actual.GetGroup(number));
            Assert.Equal(expected.IsSequenced(number), actual.IsSequenced(number));
        }
    }
}
