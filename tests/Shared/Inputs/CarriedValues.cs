/*
 * Generates nested values for property tests: nulls, texts, numbers and booleans, placed at random
 * inside arrays and string-keyed dictionaries.
 */
using CsCheck;

namespace Rummy.Testing.Inputs;

/// <summary>Random values of every kind the room service carries, nested, with the texts table payloads use.</summary>
internal static class CarriedValues
{
    public static readonly Gen<object?> Any = Gen.Recursive<object?>((depth, inner) =>
    {
        // Small integers and table texts are listed separately because the full-range generators
        // would rarely hit them.
        var leaf = Gen.OneOf<object?>(
            Gen.Const(() => (object?)null),
            Gen.String.Select(s => (object?)s),
            Gen.Int.Select(i => (object?)i),
            Gen.Int[-3, 60].Select(i => (object?)i),
            Gen.Bool.Select(b => (object?)b),
            Gen.Double.Where(double.IsFinite).Select(d => (object?)d),
            Gen.OneOf("1", "57", "dak1", "_Bot_2", "{\"details\":[]}", "").Select(s => (object?)s));
        // Only leaves from depth 4 on, which bounds the nesting.
        if (depth >= 4)
            return leaf;
        // Weights 4, 2 and 1 make four in seven values a leaf.
        return Gen.Frequency(
            (4, leaf),
            (2, inner.Array[0, 5].Select(a => (object?)a)),
            (1, Gen.Dictionary(Gen.String[0, 8], inner)[0, 4].Select(d => (object?)(IReadOnlyDictionary<string, object?>)d)));
    });
}
