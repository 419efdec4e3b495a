/*
 * Checks how JsonData turns a JSON text into values that can be read without guarding for missing
 * parts. Indexers step into objects by key and into arrays by position, and typed properties then
 * read the value, giving an empty one when the path, kind or range does not fit. Some tests read
 * one shared parsed sample and the others parse a text of their own.
 */
using Rummy.Client.Records;

namespace Rummy.Client.Tests.Records;

public sealed class JsonDataTests
{
    private static readonly JsonData Sample = JsonData.Parse("""
        {"status":true,"message":"ok","player":{"name":"Asha","deposit_balance":"150.75","wins":12,"verified":"True"},
         "data":[{"id":3},{"id":"4"}],"nothing":null,"ratio":0.5,"big":12345678901}
        """);

    [Fact]
    public void Present_values_read_as_their_kind()
    {
        Assert.True(Sample["status"].Bool);
        Assert.Equal("ok", Sample["message"].Text);
        Assert.Equal("Asha", Sample["player"]["name"].Text);
        Assert.Equal(150.75m, Sample["player"]["deposit_balance"].Decimal);
        Assert.Equal(12, Sample["player"]["wins"].Int);
        Assert.Equal("12", Sample["player"]["wins"].Text);
        Assert.True(Sample["player"]["verified"].Bool);
        Assert.Equal([3, 4], Sample["data"].Items.Select(i => i["id"].Int));
        Assert.Equal(0.5, Sample["ratio"].Double);
        Assert.Equal(["status", "message", "player", "data", "nothing", "ratio", "big"], Sample.Keys);
    }

    /// <summary>
    /// "nothing" is in the sample but holds null, which must read like an absent key. "data.5" lies
    /// past the two items, "message.x" and "status.0" step into plain values, and "data.id" asks an
    /// array for a name.
    /// </summary>
    public static TheoryData<string> MissingPaths => new() { "absent", "nothing", "player.absent", "data.5", "message.x", "status.0", "data.id" };

    [Theory]
    [MemberData(nameof(MissingPaths))]
    public void Missing_or_mismatched_values_read_as_empty(string path)
    {
        var value = Walk(Sample, path);

        Assert.False(value.Exists);
        Assert.Equal("", value.Text);
        Assert.False(value.Bool);
        Assert.Equal(0, value.Int);
        Assert.Equal(0m, value.Decimal);
        Assert.Empty(value.Items);
        Assert.Empty(value.Keys);
    }

    /// <summary>
    /// 12345678901 is above int's limit of 2147483647, so it must read as 0 and not as a wrapped
    /// number.
    /// </summary>
    [Theory]
    [InlineData("player", "name")]
    [InlineData("big", "")]
    [InlineData("message", "")]
    public void Numbers_out_of_range_or_not_numbers_read_as_zero(string key, string inner)
    {
        var value = inner.Length == 0 ? Sample[key] : Sample[key][inner];

        Assert.Equal(0, value.Int);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("{\"status\":tru")]
    public void A_body_that_is_not_json_reads_as_empty(string? body)
    {
        var json = JsonData.Parse(body);

        Assert.False(json.Exists);
        Assert.False(json["status"].Bool);
        Assert.Equal("", json["message"].Text);
    }

    [Fact]
    public void Duplicate_keys_do_not_throw()
    {
        var json = JsonData.Parse("{\"status\":false,\"status\":true}");

        Assert.True(json["status"].Exists);
        // Both occurrences are counted in Keys; which of the two values wins is left open here.
        Assert.Equal(2, json.Keys.Count);
    }

    [Theory]
    [InlineData("1", false)]
    [InlineData("\"yes\"", false)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void Only_true_or_the_text_true_is_true(string value, bool expected)
    {
        Assert.Equal(expected, JsonData.Parse($"{{\"v\":{value}}}")["v"].Bool);
    }

    /// <summary>
    /// A step that parses as an integer picks the position indexer, so "data.5" becomes
    /// root["data"][5].
    /// </summary>
    private static JsonData Walk(JsonData root, string path) =>
        path.Split('.').Aggregate(root, (node, step) => int.TryParse(step, out var index) ? node[index] : node[step]);
}
