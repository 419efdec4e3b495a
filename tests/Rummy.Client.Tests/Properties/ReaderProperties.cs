using CsCheck;
using Rummy.Client.Results;
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Properties;

/// <summary>
/// What other clients send is outside input: any payload, however malformed, is read or refused
/// with a reason, never with an exception that escapes.
/// </summary>
public sealed class ReaderProperties
{
    /// <summary>Values of every kind the room service carries, nested a little, with the shapes payloads use.</summary>
    private static readonly Gen<object?> Value = Gen.Recursive<object?>((depth, inner) =>
    {
        var leaf = Gen.OneOf<object?>(
            Gen.Const(() => (object?)null),
            Gen.String.Select(s => (object?)s),
            Gen.Int.Select(i => (object?)i),
            Gen.Int[-3, 60].Select(i => (object?)i),
            Gen.Bool.Select(b => (object?)b),
            Gen.Double.Select(d => (object?)d),
            Gen.OneOf("1", "57", "dak1", "_Bot_2", "{\"details\":[]}", "").Select(s => (object?)s));
        if (depth >= 3)
            return leaf;
        return Gen.Frequency(
            (4, leaf),
            (2, inner.Array[0, 5].Select(a => (object?)a)),
            (1, Gen.Dictionary(Gen.String[0, 6], inner)[0, 4].Select(d => (object?)(IReadOnlyDictionary<string, object?>)d)));
    });

    [Fact]
    public void Every_event_code_reads_or_refuses_any_payload() =>
        Gen.Select(Gen.Int[0, TableEventTypes.All.Count - 1], Value).Sample((code, payload) =>
        {
            var type = TableEventTypes.All[code];
            if (!type.TryDecode(payload, out _, out var error))
                Assert.False(string.IsNullOrWhiteSpace(error), $"{type} refused without a reason");
        }, iter: 20000);

    [Fact]
    public void Result_json_reads_or_refuses_any_text() =>
        Gen.OneOf(Gen.String, MutatedResultJson).Sample(text =>
        {
            if (!WinningsData.TryFromJson(text, out _, out var error))
                Assert.False(string.IsNullOrWhiteSpace(error));
        }, iter: 20000);

    [Fact]
    public void A_result_record_read_back_writes_the_same_json() =>
        ResultRecord.Sample(data =>
        {
            var json = data.ToJson();
            Assert.True(WinningsData.TryFromJson(json, out var read, out var error), error);
            Assert.Equal(json, read.ToJson());
        }, iter: 2000);

    private static readonly Gen<WinningsData> ResultRecord =
        from uid in Gen.String[0, 12]
        from name in Gen.String
        from points in Gen.Int[0, 80]
        from dropped in Gen.Bool
        from groups in Gen.OneOf("1", "13", "57", "40").Array[0, 5].Array[6]
        from flags in Gen.Bool.Array[6]
        select Record(uid, name, points, dropped, groups, flags);

    /// <summary>A real record's JSON with a few characters changed, cut or repeated.</summary>
    private static readonly Gen<string> MutatedResultJson =
        from data in ResultRecord
        from edits in Gen.Select(Gen.Int[0, 2], Gen.Int[0, 4000], Gen.Char).Array[1, 4]
        select Mutate(data.ToJson(), edits);

    private static WinningsData Record(string uid, string name, int points, bool dropped, string[][] groups, bool[] flags)
    {
        var record = new Details { uid = uid, name = name, points = points.ToString(System.Globalization.CultureInfo.InvariantCulture), isDropped = dropped };
        for (var g = 0; g < Details.GroupCount; g++)
            record.SetGroup(g + 1, [.. groups[g]], flags[g]);
        var data = new WinningsData();
        data.details.Add(record);
        return data;
    }

    private static string Mutate(string text, (int Kind, int At, char With)[] edits)
    {
        foreach (var (kind, at, with) in edits)
        {
            if (text.Length == 0)
                break;
            var i = at % text.Length;
            text = kind switch
            {
                0 => text[..i] + with + text[(i + 1)..],
                1 => text[..i],
                _ => text[..i] + text[i..] + text[i..],
            };
        }
        return text;
    }
}
