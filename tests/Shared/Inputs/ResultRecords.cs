/*
 * Builds one-player result records from random fields for property tests, and damaged versions of
 * their JSON text.
 */
using System.Globalization;
using CsCheck;
using Rummy.Client.Results;

namespace Rummy.Testing.Inputs;

/// <summary>Random result records as seats report them, and their JSON damaged.</summary>
internal static class ResultRecords
{
    /// <summary>
    /// Groups and flags both have exactly GroupCount entries, since Record indexes them together; a
    /// group itself may be empty.
    /// </summary>
    public static readonly Gen<WinningsData> Any =
        from uid in Gen.String[0, 12]
        from name in Gen.String
        from points in Gen.Int[0, 80]
        from dropped in Gen.Bool
        from groups in Gen.OneOf("1", "13", "57", "40").Array[0, 5].Array[Details.GroupCount]
        from flags in Gen.Bool.Array[Details.GroupCount]
        select Record(uid, name, points, dropped, groups, flags);

    /// <summary>
    /// Edits are made on the UTF-8 bytes, so the text may no longer be valid JSON.
    /// </summary>
    public static readonly Gen<string> Damaged = Mutations.Of(Any.Select(d => d.ToJson()));

    private static WinningsData Record(string uid, string name, int points, bool dropped, string[][] groups, bool[] flags)
    {
        var record = new Details { uid = uid, name = name, points = points.ToString(CultureInfo.InvariantCulture), isDropped = dropped };
        // SetGroup counts from 1 while the arrays count from 0.
        for (var g = 0; g < Details.GroupCount; g++)
            record.SetGroup(g + 1, [.. groups[g]], flags[g]);
        var data = new WinningsData();
        data.details.Add(record);
        return data;
    }
}
