using Raylib_cs;
using Rummy.Platform.Device;

namespace Rummy.Desktop.Device;

/// <summary>The system clipboard through the window; used on the frame loop's thread only.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
