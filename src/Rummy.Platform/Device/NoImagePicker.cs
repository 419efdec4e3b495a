namespace Rummy.Platform.Device;

/// <summary>For clients without a chooser: every choice ends at once with nothing chosen.</summary>
public sealed class NoImagePicker : IImagePicker
{
    public static readonly NoImagePicker Instance = new();

    public bool IsBusy => false;

    public void PickImage(string title, string mimeType, Action<PickedImage?> chosen) => chosen(null);
}
