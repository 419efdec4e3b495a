/*
 * Turns one round of a series into a line of JSON, built in memory and returned without a line
 * end. The caller marks the last round by passing the series' outcome with it, and null with the
 * others.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Rummy.Client.Results;

namespace Rummy.TableSim;

/// <summary>One round of a series: the round line's fields plus "series" and, on the last round, "seriesWinner" and every seat's "totalScore".</summary>
internal static class SeriesLine
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(int series, int round, long seed, int decks, string joker, WinningsData records, SeriesOutcome? last)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so the buffer is complete only after this block.
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteNumber("series", series);
            writer.WriteNumber("round", round);
            writer.WriteNumber("seed", seed);
            writer.WriteString("joker", joker);
            writer.WriteNumber("decks", decks);
            writer.WritePropertyName("results");
            writer.WriteRawValue(records.ToJson());
            if (last is not null)
            {
                // Written even when the winner is empty, so the last line has the field in a
                // series without a winner too.
                writer.WriteString("seriesWinner", last.Winner);
                // Scores are keyed by user id and stay text, which keeps their digits as the
                // records had them.
                writer.WriteStartObject("totalScore");
                foreach (var (uid, score) in last.FinalScores)
                    writer.WriteString(uid, score);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
