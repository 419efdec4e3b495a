using CsCheck;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Testing.Inputs;

namespace Rummy.Client.Tests.Properties;

/// <summary>
/// What other clients send is outside input: any payload, however malformed, is read or refused
/// with a reason, never with an exception that escapes.
/// </summary>
public sealed class ReaderProperties
{
    [Fact]
    public void Every_event_code_reads_or_refuses_any_payload() =>
        Gen.Select(Gen.Int[0, TableEventTypes.All.Count - 1], CarriedValues.Any).Sample((code, payload) =>
        {
            var type = TableEventTypes.All[code];
            if (!type.TryDecode(payload, out _, out var error))
                Assert.False(string.IsNullOrWhiteSpace(error), $"{type} refused without a reason");
        }, iter: 20000);

    [Fact]
    public void Result_json_reads_or_refuses_any_text() =>
        Gen.OneOf(Gen.String, ResultRecords.Damaged).Sample(text =>
        {
            if (!WinningsData.TryFromJson(text, out _, out var error))
                Assert.False(string.IsNullOrWhiteSpace(error));
        }, iter: 20000);

    [Fact]
    public void A_result_record_read_back_writes_the_same_json() =>
        ResultRecords.Any.Sample(data =>
        {
            var json = data.ToJson();
            Assert.True(WinningsData.TryFromJson(json, out var read, out var error), error);
            Assert.Equal(json, read.ToJson());
        }, iter: 2000);
}
