/*
 * Collects three pictures and sends them in one multipart request. Each picture has its own
 * PictureChoice, built in Awake from a holder node and a label, and the pick methods route a
 * source name to one of them. UploadManualKyc starts Send only when all three are chosen. After an
 * accepted upload Send forgets the pictures, raises Submitted and brings the player to an
 * up-to-date home screen.
 */
using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Records;
using Rummy.Client.Widgets;
using Rummy.Platform.Nodes;
using Rummy.Platform.Web;

namespace Rummy.Client.Account;

/// <summary>
/// The KYC form: the PAN card and the front and back of an identity document, sent together for review.
/// A refusal keeps the three pictures for another attempt.
/// </summary>
public sealed class UploadKycManager : Component
{
    public Node panImageHolder = null!;
    public Node frontImageHolder = null!;
    public Node backImageHolder = null!;
    public Rummy.Platform.Elements.Label panImage = null!;
    public Rummy.Platform.Elements.Label frontImage = null!;
    public Rummy.Platform.Elements.Label backImage = null!;

    /// <summary>Raised after the service took the documents.</summary>
    public event Action? Submitted;

    /// <summary>
    /// Null until Awake has run, so the path properties and the pick methods must not be used
    /// before then.
    /// </summary>
    public PictureChoice Pan { get; private set; } = null!;
    public PictureChoice Front { get; private set; } = null!;
    public PictureChoice Back { get; private set; } = null!;

    public string panImagePath => Pan.Path;
    public string frontImagePath => Front.Path;
    public string backImagePath => Back.Path;

    private ClientApp App => ClientApp.Of(Host!);

    /// <summary>This computer has no camera: a photograph comes from a file, as from the gallery.</summary>
    public void GetPictureFromCamera(string source) => GetPictureFromGallery(source);

    public void GetPictureFromGallery(string source) => Source(source).Pick(App.ImagePicker, Node);

    /// <summary>
    /// Names other than "pan" and "front" end up at the back picture, so a misspelt source is not
    /// reported.
    /// </summary>
    public PictureChoice Source(string source) => source switch
    {
        "pan" => Pan,
        "front" => Front,
        _ => Back,
    };

    public void UploadManualKyc()
    {
        if (!Pan.IsChosen || !Front.IsChosen || !Back.IsChosen)
        {
            Host!.Toasts.Show("Please select both image.");
            return;
        }
        StartTask(Send());
    }

    protected override void Awake()
    {
        Pan = new PictureChoice(panImageHolder, panImage);
        Front = new PictureChoice(frontImageHolder, frontImage);
        Back = new PictureChoice(backImageHolder, backImage);
    }

    private IEnumerator Send()
    {
        var app = App;
        app.Loader.ToggleLoader(true);
        BackendResponse? answer = null;
        // Bytes is used without a null check, relying on the IsChosen tests made in
        // UploadManualKyc before the task starts.
        WebFile File(string field, string name, PictureChoice picture) => new(field, name, BackendApi.PictureMimeType, picture.Bytes!);
        yield return app.Backend.PostMultipart("update-kyc", new WebForm().Add("kyc_method", "offline"),
            [File("pan", "pan.jpg", Pan), File("kyc_front", "kyc_front.jpg", Front), File("kyc_back", "kyc_back.jpg", Back)], "KYC: ", r => answer = r);
        // Switched off before the answer is judged, so the early exit below does not leave the
        // loader showing.
        app.Loader.ToggleLoader(false);
        if (answer is null || !Refusals.Accepted(Host!, answer))
            yield break;
        if (answer.Message.Length > 0)
            Host!.Toasts.Show(answer.Message);
        // Reached only on acceptance; the exit above is what keeps the pictures for another try.
        Pan.Forget();
        Front.Forget();
        Back.Forget();
        Submitted?.Invoke();
        // Away from home, loading that screen is enough; already there, only the player's details
        // are fetched again.
        if (Host!.Screens.Current != ScreenManager.HOME_SCREEN)
            ScreenManager.LoadHome();
        else
            HomeManager.instance?.RefreshDetails();
    }
}
