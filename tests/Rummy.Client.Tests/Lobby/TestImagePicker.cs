using Rummy.Platform.Device;

namespace Rummy.Client.Tests.Lobby;

/// <summary>A picker that answers with the picture the test chose, as the player would.</summary>
internal sealed class TestImagePicker : IImagePicker
{
    public PickedImage? Next { get; set; }

    public bool IsBusy => false;

    public void PickImage(string title, string mimeType, Action<PickedImage?> chosen) => chosen(Next);
}
