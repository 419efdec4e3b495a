/*
 * Builds the JSON text of one round in memory and returns it without a line end, which the caller
 * has to add.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rummy.TableSim;

/// <summary>One line of the output file: {"round", "seed", "joker", "decks", "results"}, results in the records' own JSON form.</summary>
internal static class RoundLine
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(int round, long seed, RoundOutcome outcome)
    {
        using var buffer = new MemoryStream();
        // This using must end before the buffer is read: disposing the writer flushes its last
        // bytes into the stream, and without that the line would be cut short.
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteNumber("round", round);
            writer.WriteNumber("seed", seed);
            writer.WriteString("joker", outcome.JokerName);
            writer.WriteNumber("decks", outcome.Facts.Decks);
            writer.WritePropertyName("results");
            writer.WriteRawValue(outcome.Settled.ToJson());
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
