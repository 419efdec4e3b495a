using Rummy.Platform.UI;

namespace Rummy.Platform.Device;

/// <summary>
/// A share sheet for a machine with no apps to share to: the text goes to the clipboard and a toast
/// says so, so the player can paste it wherever they like.
/// </summary>
public sealed class ClipboardShareSheet(IClipboard clipboard, Toasts toasts) : IShareSheet
{
    public const string CopiedMessage = "Copied to the clipboard: paste it into any app to share.";

    public bool IsAppInstalled(string packageId) => false;

    public void Share(ShareRequest request, Action<string, string> done)
    {
        clipboard.SetText(request.Text);
        toasts.Show(CopiedMessage);
        done("Copied", "clipboard");
    }
}
