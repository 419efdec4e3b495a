using Rummy.Platform.Device;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Widgets;

/// <summary>
/// One picture a form sends (a screenshot, a document): chosen from the file chooser or a file dropped on
/// the window, named in its label, the placeholder hidden while one is chosen.
/// </summary>
public sealed class PictureChoice
{
    private readonly Node placeholder;
    private readonly Label label;
    private readonly string emptyText;

    public PictureChoice(Node placeholder, Label label, string emptyText = "")
    {
        this.placeholder = placeholder;
        this.label = label;
        this.emptyText = emptyText;
        label.Text = emptyText;
    }

    /// <summary>The chosen picture's device path, or "" when none.</summary>
    public string Path { get; private set; } = "";

    public byte[]? Bytes { get; private set; }

    public bool IsChosen => Path.Length > 0 && Bytes is not null;

    /// <summary>Raised after every answer of the chooser, a cancel included.</summary>
    public event Action? Changed;

    /// <summary>Opens the chooser unless one is open; a cancel forgets the earlier choice.</summary>
    public void Pick(IImagePicker picker, Node owner)
    {
        if (picker.IsBusy)
            return;
        picker.PickImage("Select an image", "image/*", image =>
        {
            if (!owner.IsDestroyed)
                Take(image);
        });
    }

    public void Take(PickedImage? image)
    {
        GameDebug.Log("Image path: " + (image?.Path ?? ""));
        if (image is null)
        {
            Path = "";
            Bytes = null;
        }
        else
        {
            Path = image.Path;
            Bytes = image.Bytes;
            label.Text = LastPart(image.Path);
            placeholder.SetActive(false);
        }
        Changed?.Invoke();
    }

    public void Forget()
    {
        Path = "";
        Bytes = null;
        label.Text = emptyText;
        placeholder.SetActive(true);
    }

    public static string LastPart(string path) => path.Replace('\\', '/').Split('/')[^1];
}
