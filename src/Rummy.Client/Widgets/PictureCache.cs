using Rummy.Platform.Graphics;
using Rummy.Platform.Web;

namespace Rummy.Client.Widgets;

/// <summary>
/// Pictures downloaded in this session, by address, so a screen that comes back shows them at once and a
/// picture is fetched once however many elements show it.
/// </summary>
public sealed class PictureCache(IWebClient web)
{
    private readonly Dictionary<string, Sprite> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WebRequest> downloading = new(StringComparer.Ordinal);

    public bool TryGet(string address, out Sprite sprite) => loaded.TryGetValue(address, out sprite!);

    /// <summary>
    /// The download of <paramref name="address"/>: the one still running when there is one, so a panel shown
    /// again or a picture in several places fetches it once; a finished one that failed is tried afresh.
    /// </summary>
    public WebRequest Download(string address)
    {
        if (downloading.TryGetValue(address, out var running) && !running.IsDone)
            return running;
        var request = web.Get(address, []);
        downloading[address] = request;
        return request;
    }

    /// <summary>Keeps the bytes when they are a PNG or JPEG picture; false otherwise.</summary>
    public bool Keep(string address, byte[] bytes, out Sprite sprite)
    {
        downloading.Remove(address);
        if (loaded.TryGetValue(address, out sprite!))
            return true;
        if (!IsPicture(bytes))
            return false;
        sprite = new Sprite("picture:" + address, bytes);
        loaded[address] = sprite;
        return true;
    }

    public static bool IsPicture(byte[] bytes) =>
        bytes.AsSpan().StartsWith((byte[])[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A])
        || bytes.AsSpan().StartsWith((byte[])[0xFF, 0xD8, 0xFF]);
}
