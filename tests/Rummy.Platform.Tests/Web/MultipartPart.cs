/*
 * Cuts a multipart body into parts at its boundary, keeping contents as bytes so that tests can
 * compare files exactly.
 */
using System.Text;

namespace Rummy.Platform.Tests.Web;

/// <summary>One part of a received multipart form, split by its boundary.</summary>
internal sealed record MultipartPart(IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Content)
{
    /// <summary>
    /// Null when absent; a repeated header throws.
    /// </summary>
    public string? Header(string name) =>
        Headers.Where(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).SingleOrDefault();

    public static IReadOnlyList<MultipartPart> Split(byte[] body, string contentType)
    {
        var boundary = contentType.Split("boundary=")[1].Trim('"');
        var delimiter = Encoding.ASCII.GetBytes("\r\n--" + boundary);
        // The first boundary has no line break before it, so one is added to let the same
        // delimiter match everywhere.
        var data = Encoding.ASCII.GetBytes("\r\n").Concat(body).ToArray();
        var parts = new List<MultipartPart>();
        var start = IndexOf(data, delimiter, 0) + delimiter.Length;
        // A dash here begins the closing boundary's "--"; otherwise a line break follows, which
        // start + 2 skips.
        while (data[start] != '-')
        {
            var end = IndexOf(data, delimiter, start);
            var part = data[(start + 2)..end];
            var headEnd = IndexOf(part, "\r\n\r\n"u8.ToArray(), 0);
            var headers = Encoding.ASCII.GetString(part, 0, headEnd).Split("\r\n")
                .Select(l => new KeyValuePair<string, string>(l[..l.IndexOf(':')], l[(l.IndexOf(':') + 1)..].Trim()))
                .ToList();
            // Skips the four bytes of the blank line that ends the headers.
            parts.Add(new MultipartPart(headers, part[(headEnd + 4)..]));
            start = end + delimiter.Length;
        }
        return parts;
    }

    private static int IndexOf(byte[] data, byte[] pattern, int from)
    {
        for (var i = from; i + pattern.Length <= data.Length; i++)
        {
            if (data.AsSpan(i, pattern.Length).SequenceEqual(pattern))
                return i;
        }
        // Throws rather than returning -1, so a truncated body cannot yield wrong slices.
        throw new InvalidDataException("Multipart delimiter not found.");
    }
}
