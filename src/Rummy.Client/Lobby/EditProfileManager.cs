using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Lobby.Avatars;
using Rummy.Client.Records;
using Rummy.Platform.Device;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Web;

namespace Rummy.Client.Lobby;

/// <summary>
/// The profile editor: name, e-mail, address and a picture. Update shows only when something differs
/// from what the page opened with; sending refreshes the player's details. Fresh details never overwrite
/// a field the player is typing in or has changed.
/// </summary>
public sealed class EditProfileManager : Component
{
    public const string PictureFileName = "profile.jpg";

    /// <summary>What <see cref="selectedImagePath"/> holds when the picture is a built-in avatar.</summary>
    public const string ResourcePath = "res";

    public Node updateButton = null!;
    public InputField nameEditInput = null!;
    public InputField emailEditInput = null!;
    public InputField addressEditInput = null!;
    public Node profilePicPlaceholder = null!;
    public Label profilePicText = null!;
    public string currentName = "";
    public string currentEmail = "";
    public string currentAddress = "";

    /// <summary>The chosen picture's device path, <see cref="ResourcePath"/> for a built-in avatar, or null.</summary>
    public string? selectedImagePath;

    /// <summary>The chosen picture's bytes as they will be sent.</summary>
    public byte[]? selectedImageBytes;

    private ClientApp App => ClientApp.Of(Host!);

    /// <summary>Remembers the fields as they are now; call each time the page is shown.</summary>
    public void Remember()
    {
        currentName = nameEditInput.Text;
        currentEmail = emailEditInput.Text;
        currentAddress = addressEditInput.Text;
        CheckButton();
    }

    /// <summary>The service's values, each written into its field unless the player is editing that field.</summary>
    public void ShowDetails(string name, string email, string address)
    {
        currentName = Fresh(nameEditInput, currentName, name);
        currentEmail = Fresh(emailEditInput, currentEmail, email);
        currentAddress = Fresh(addressEditInput, currentAddress, address);
        CheckButton();
    }

    /// <summary>Enter in the editor: sends when there is something to send.</summary>
    public void Submit()
    {
        if (updateButton.ActiveSelf)
            UpdateDetails();
    }

    public void GetPictureFromGallery()
    {
        var picker = App.ImagePicker;
        if (picker.IsBusy)
            return;
        picker.PickImage("Select an image", "image/*", Picked);
    }

    /// <summary>Chooses the built-in avatar called <paramref name="avatarName"/>; its name stands where a file's would.</summary>
    public void GetPictureFromResource(string avatarName)
    {
        if (BuiltInAvatars.Png(BuiltInAvatars.Folder + avatarName) is not { } bytes)
        {
            GameDebug.LogWarning("No built-in avatar || " + avatarName);
            return;
        }
        selectedImagePath = ResourcePath;
        selectedImageBytes = bytes;
        profilePicText.Text = avatarName;
        profilePicPlaceholder.SetActive(false);
        CheckButton();
    }

    public void UpdateDetails() => StartTask(Send());

    public void ResetAll()
    {
        Forget();
        nameEditInput.SetText(currentName, notify: false);
        emailEditInput.SetText(currentEmail, notify: false);
        addressEditInput.SetText(currentAddress, notify: false);
        updateButton.SetActive(false);
    }

    public void CheckButton() =>
        updateButton.SetActive(nameEditInput.Text != currentName || emailEditInput.Text != currentEmail
            || addressEditInput.Text != currentAddress || selectedImageBytes is not null);

    protected override void Start()
    {
        nameEditInput.ValueChanged += _ => CheckButton();
        emailEditInput.ValueChanged += _ => CheckButton();
        addressEditInput.ValueChanged += _ => CheckButton();
        Remember();
    }

    private static string Fresh(InputField field, string remembered, string fresh)
    {
        if (!field.IsFocused && field.Text == remembered)
            field.SetText(fresh, notify: false);
        return fresh;
    }

    private void Picked(PickedImage? image)
    {
        if (image is null || Node.IsDestroyed)
            return;
        GameDebug.Log("Image path: " + image.Path);
        selectedImagePath = image.Path;
        selectedImageBytes = image.Bytes;
        profilePicText.Text = image.Path.Replace('\\', '/').Split('/')[^1];
        profilePicPlaceholder.SetActive(false);
        CheckButton();
    }

    private IEnumerator Send()
    {
        var app = App;
        app.Loader.ToggleLoader(true);
        var form = new WebForm().Add("name", nameEditInput.Text).Add("email", emailEditInput.Text).Add("address", addressEditInput.Text);
        BackendResponse? answer = null;
        void Done(BackendResponse r) => answer = r;
        if (selectedImageBytes is { } bytes)
            yield return app.Backend.PostMultipart("update-profile", form, [new WebFile("profile_image", PictureFileName, BackendApi.PictureMimeType, bytes)], "Update Profile: ", Done);
        else
            yield return app.Backend.PostForm("update-profile", form, "Update Profile: ", Done);
        if (answer is { Answered: true } response)
            Updated(response);
        app.Loader.ToggleLoader(false);
    }

    private void Updated(BackendResponse response)
    {
        if (!response.Json["status"].Bool)
        {
            // A refusal (a malformed e-mail, say) keeps what was typed and says why.
            if (response.Message.Length > 0)
                Host!.Toasts.Show(response.Message);
            return;
        }
        currentName = nameEditInput.Text;
        currentEmail = emailEditInput.Text;
        currentAddress = addressEditInput.Text;
        Forget();
        CheckButton();
        HomeManager.instance?.RefreshDetails();
    }

    private void Forget()
    {
        selectedImagePath = null;
        selectedImageBytes = null;
        profilePicText.Text = "";
        profilePicPlaceholder.SetActive(true);
    }
}
