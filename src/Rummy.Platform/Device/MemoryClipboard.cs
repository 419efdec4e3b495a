namespace Rummy.Platform.Device;

/// <summary>A clipboard of this process alone, for headless clients.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text;
}
