/*
 * Reads the public constants of both classes by reflection and compares names and values, sorted
 * by name, so a code added, renamed or renumbered on one side only fails here.
 */
using System.Reflection;
using Rummy.Client.Table.Dealt;
using Rummy.Rooms.Dealing;

namespace Rummy.Client.Tests.Table.Dealt;

public sealed class DealtTableCodesTests
{
    [Fact]
    public void The_client_speaks_the_dealers_codes()
    {
        static Dictionary<string, object?> Codes(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => f.GetRawConstantValue());

        var dealer = Codes(typeof(DealerCodes));
        var client = Codes(typeof(DealtTableCodes));

        Assert.Equal(dealer.OrderBy(p => p.Key), client.OrderBy(p => p.Key));
    }
}
