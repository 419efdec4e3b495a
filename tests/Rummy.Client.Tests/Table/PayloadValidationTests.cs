/*
 * Runs TryDecode over the good and bad cases of PayloadCases, then checks the table of event types
 * itself against the constants on GameplayNetworkManager. The two data methods turn the tuples
 * into theory rows and put a readable label first, which the decode tests show when they fail.
 */
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Table;

public class PayloadValidationTests
{
    public static TheoryData<string, TableEventType, object?, object> GoodPayloads()
    {
        var data = new TheoryData<string, TableEventType, object?, object>();
        foreach (var (type, payload, expected) in PayloadCases.Good())
            data.Add(Label(type, payload), type, payload, expected);
        return data;
    }

    public static TheoryData<string, TableEventType, object?, string> BadPayloads()
    {
        var data = new TheoryData<string, TableEventType, object?, string>();
        foreach (var (type, payload, reason) in PayloadCases.Bad())
            data.Add(Label(type, payload), type, payload, reason);
        return data;
    }

    [Theory]
    [MemberData(nameof(GoodPayloads))]
    public void A_payload_of_the_layout_reads_as_its_record(string label, TableEventType type, object? payload, object expected)
    {
        Assert.True(type.TryDecode(payload, out var value, out var error), $"{label}: {error}");
        Assert.Equal(expected, value);
        Assert.Equal("", error);
    }

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void A_payload_off_the_layout_is_refused_with_its_reason(string label, TableEventType type, object? payload, string reason)
    {
        Assert.False(type.TryDecode(payload, out _, out var error), label);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Every_code_from_0_to_18_is_known_under_its_constant_and_no_other()
    {
        // The counter is an int because a byte would wrap from 255 to 0 and the loop would never
        // end.
        for (var code = 0; code <= byte.MaxValue; code++)
        {
            var type = TableEventTypes.Find((byte)code);
            // Codes 19 to 255 must find nothing.
            if (code > 18)
            {
                Assert.Null(type);
                continue;
            }
            Assert.NotNull(type);
            Assert.Equal(code, type.Code);
            // The type's Name must match a public field name exactly; GetValue(null) works because
            // that field is static or const.
            var constant = typeof(GameplayNetworkManager).GetField(type.Name);
            Assert.NotNull(constant);
            Assert.Equal((byte)code, constant.GetValue(null));
        }
    }

    private static string Label(TableEventType type, object? payload) => $"{type}: {Show(payload)}";

    /// <summary>
    /// Nested values are rendered recursively, and numbers and bools carry their type: 12 shows as
    /// 12(Int32) and 12L as 12(Int64), which would otherwise look alike in a label.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string text => $"\"{text}\"",
        object?[] items => $"[{string.Join(", ", items.Select(Show))}]",
        IReadOnlyDictionary<string, object?> table => $"{{{string.Join(", ", table.Select(e => $"{e.Key}={Show(e.Value)}"))}}}",
        _ => $"{value}({value.GetType().Name})",
    };
}
