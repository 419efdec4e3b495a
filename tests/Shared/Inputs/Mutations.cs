using CsCheck;

namespace Rummy.Testing.Inputs;

/// <summary>Valid inputs damaged the ways a wire, a disk or a hostile peer damages them: bytes changed, cut short or repeated.</summary>
internal static class Mutations
{
    public static Gen<byte[]> Of(Gen<byte[]> valid) =>
        from bytes in valid
        from edits in Gen.Select(Gen.Int[0, 2], Gen.Int[0, 100000], Gen.Byte).Array[1, 4]
        select Apply(bytes, edits);

    public static Gen<string> Of(Gen<string> valid) =>
        Of(valid.Select(System.Text.Encoding.UTF8.GetBytes)).Select(System.Text.Encoding.UTF8.GetString);

    private static byte[] Apply(byte[] bytes, (int Kind, int At, byte With)[] edits)
    {
        var list = bytes.ToList();
        foreach (var (kind, at, with) in edits)
        {
            if (list.Count == 0)
                break;
            var i = at % list.Count;
            if (kind == 0)
                list[i] = with;
            else if (kind == 1)
                list.RemoveRange(i, list.Count - i);
            else
                list.InsertRange(i, list.Skip(i).Take(8).Append(with).ToList());
        }
        return [.. list];
    }
}
