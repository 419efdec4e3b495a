/*
 * Feeds generated file content to PreferencesFile.Read and fails on an exception or a null key.
 * The samples are written to a folder unique to the test instance, which Dispose deletes.
 */
using CsCheck;
using Rummy.Platform.Preferences;
using Rummy.Testing.Inputs;

namespace Rummy.Platform.Tests.Properties;

/// <summary>A preferences file damaged by a crash, a disk or a hand edit still opens: what reads is kept, nothing throws.</summary>
public sealed class PreferencesFileProperties : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-prefs-prop-" + Guid.NewGuid().ToString("N"));

    public PreferencesFileProperties() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Random bytes seldom get far into a JSON parser, so the third source damages a nearly valid
    /// document. Its text is inserted without escaping, so a quote in it can break the JSON before
    /// any mutation.
    /// </summary>
    private static readonly Gen<byte[]> Content = Gen.OneOf(
        Gen.Byte.Array[0, 200],
        Gen.String.Select(System.Text.Encoding.UTF8.GetBytes),
        Mutations.Of(
            from value in Gen.Int
            from text in Gen.String
            select System.Text.Encoding.UTF8.GetBytes($"{{\"theme\": {value}, \"name\": \"{text}\", \"sfx_volume\": -80.0}}")));

    [Fact]
    public void Any_file_content_opens_as_a_store_without_an_exception() =>
        Content.Sample(bytes =>
        {
            // A new name per sample keeps what an earlier one left on disk from affecting the
            // next.
            var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllBytes(path, bytes);
            var values = PreferencesFile.Read(path);
            Assert.All(values.Keys, k => Assert.NotNull(k));
        }, iter: 3000, threads: 1);
}
