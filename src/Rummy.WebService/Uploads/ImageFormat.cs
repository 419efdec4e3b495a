namespace Rummy.WebService.Uploads;

/// <summary>Recognises JPEG and PNG by their first bytes, whatever name or type the client gave.</summary>
internal static class ImageFormat
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF];

    /// <summary>"jpg", "png", or null for anything else.</summary>
    public static string? Detect(ReadOnlySpan<byte> content) =>
        content.StartsWith(Png) ? "png" : content.StartsWith(Jpeg) ? "jpg" : null;

    public static string ContentType(string extension) => extension == "png" ? "image/png" : "image/jpeg";
}
