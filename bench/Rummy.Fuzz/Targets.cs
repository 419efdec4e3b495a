/*
 * Pairs each reader with a generator of inputs and an action that feeds it one input, so that a
 * refusal ends normally and only an unexpected exception escapes. Inputs travel as plain objects,
 * so each action casts back to the type its own generator produces. The preferences target works
 * on real files under a scratch folder, which CleanUp removes after sampling.
 */
using CsCheck;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Preferences;
using Rummy.Rooms.Values;
using Rummy.Testing.Inputs;

namespace Rummy.Fuzz;

/// <summary>The readers of outside input, by the names the command line takes.</summary>
internal static class Targets
{
    /// <summary>
    /// The process id keeps runs going on at the same time out of each other's folders.
    /// </summary>
    private static readonly string Scratch = Path.Combine(Path.GetTempPath(), "rummy-fuzz-" + Environment.ProcessId);

    public static readonly IReadOnlyList<FuzzTarget> All =
    [
        new("payloads", "table event payloads of every code",
            Gen.Select(Gen.Int[0, TableEventTypes.All.Count - 1], CarriedValues.Any).Select(p => (object)p),
            input =>
            {
                // The first number is an index into TableEventTypes.All, which is why its
                // generator stops at Count - 1.
                var (code, payload) = ((int, object?))input;
                TableEventTypes.All[code].TryDecode(payload, out _, out _);
            }),
        new("room-values", "the room value codec, random and damaged encodings",
            Gen.OneOf(Gen.Byte.Array[0, 64], Mutations.Of(CarriedValues.Any.Select(v => RoomValueCodec.Encode(v)))).Select(b => (object)b),
            input =>
            {
                try
                {
                    RoomValueCodec.Decode((byte[])input);
                }
                catch (RoomValueException)
                {
                    // The refusal the service answers with.
                }
            }),
        new("result-json", "result records as JSON, random and damaged",
            Gen.OneOf(Gen.String, ResultRecords.Damaged).Select(s => (object)s),
            input => WinningsData.TryFromJson((string)input, out _, out _)),
        new("preferences", "the preferences file, random and damaged contents",
            Gen.OneOf(Gen.Byte.Array[0, 200], Mutations.Of(Gen.Const(() => "{\"theme\": 2, \"name\": \"Asha\", \"sfx_volume\": -80.0}"u8.ToArray()))).Select(b => (object)b),
            input =>
            {
                // One folder per thread, because samples run in parallel and would otherwise
                // overwrite each other's file between the write and the read.
                var folder = Path.Combine(Scratch, Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, PreferencesStore.FileName), (byte[])input);
                _ = new PreferencesStore(folder);
            }),
    ];

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null, which the caller turns
    /// into the usage text.
    /// </summary>
    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    public static void CleanUp()
    {
        if (Directory.Exists(Scratch))
            Directory.Delete(Scratch, recursive: true);
    }
}
