namespace Rummy.WebService.Tests.Hosting;

/// <summary>Small picture files: a real 1x1 PNG, a JPEG start and a text file dressed as a picture.</summary>
public static class Pictures
{
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    public static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0x00, 0x01, 0xFF, 0xD9];

    public static readonly byte[] NotAPicture = "GIF89a is not what this is: just text pretending"u8.ToArray();
}
