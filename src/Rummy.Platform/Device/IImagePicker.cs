namespace Rummy.Platform.Device;

/// <summary>
/// Lets the player choose one picture from the device. The answer arrives on the frame loop: the chosen
/// picture, checked and scaled, or null when the player gave up or the file was not a picture.
/// </summary>
public interface IImagePicker
{
    /// <summary>True while a choice is open; a second one is not started then.</summary>
    bool IsBusy { get; }

    /// <summary>Opens the chooser titled <paramref name="title"/> for files of <paramref name="mimeType"/> ("image/*").</summary>
    void PickImage(string title, string mimeType, Action<PickedImage?> chosen);
}
