using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Records;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Web;

namespace Rummy.Client.Account;

/// <summary>
/// The bank details form: bank, branch, the account number twice, IFSC and a passbook picture, sent for
/// review. The details on record fill the form; a new submission always needs a new picture.
/// </summary>
public sealed class AddAccountManager : Component
{
    public const string PassbookFileName = "passbook.jpg";
    public const string AccountsDiffer = "Account numbers do not match.";

    public Button addButton = null!;
    public InputField bankName = null!;
    public InputField bankBranch = null!;
    public InputField accountNumber = null!;
    public InputField reAccountNumber = null!;
    public InputField ifscCode = null!;
    public Node profilePicPlaceholder = null!;
    public Label profilePicText = null!;

    /// <summary>The form's panel; while it is open the details on record do not overwrite what is typed.</summary>
    public Node formPanel = null!;

    /// <summary>Raised after the service took the details.</summary>
    public event Action? Submitted;

    public PictureChoice Passbook { get; private set; } = null!;

    public string selectedImagePath => Passbook.Path;

    private ClientApp App => ClientApp.Of(Host!);

    /// <summary>Fills the form with the details on record, unless the player is typing in it.</summary>
    public void SetDetails(string account, string ifsc, string passbookAddress, string bank, string branch)
    {
        if (formPanel.ActiveInHierarchy)
            return;
        profilePicPlaceholder.SetActive(false);
        bankName.SetText(bank, notify: false);
        bankBranch.SetText(branch, notify: false);
        accountNumber.SetText(account, notify: false);
        reAccountNumber.SetText(account, notify: false);
        ifscCode.SetText(ifsc, notify: false);
        profilePicText.Text = PictureChoice.LastPart(passbookAddress);
    }

    public void GetPictureFromGallery() => Passbook.Pick(App.ImagePicker, Node);

    public void AddAccount()
    {
        var number = accountNumber.Text.Trim();
        if (number.Length == 0 || reAccountNumber.Text.Trim().Length == 0 || ifscCode.Text.Trim().Length == 0
            || bankName.Text.Trim().Length == 0 || bankBranch.Text.Trim().Length == 0)
        {
            Host!.Toasts.Show("Please enter all details.");
            return;
        }
        if (number != reAccountNumber.Text.Trim())
        {
            Host!.Toasts.Show(AccountsDiffer);
            return;
        }
        if (!Passbook.IsChosen)
        {
            Host!.Toasts.Show("Please select passbook image.");
            return;
        }
        StartTask(Send());
    }

    protected override void Awake() => Passbook = new PictureChoice(profilePicPlaceholder, profilePicText);

    protected override void Start() => addButton.Clicked += AddAccount;

    private IEnumerator Send()
    {
        var app = App;
        var form = new WebForm().Add("bank_name", bankName.Text.Trim()).Add("branch_name", bankBranch.Text.Trim())
            .Add("account_no", accountNumber.Text.Trim()).Add("ifsc", ifscCode.Text.Trim());
        app.Loader.ToggleLoader(true);
        BackendResponse? answer = null;
        yield return app.Backend.PostMultipart("update-bank-details", form,
            [new WebFile("account_image", PassbookFileName, BackendApi.PictureMimeType, Passbook.Bytes!)], "Update Bank Details: ", r => answer = r);
        app.Loader.ToggleLoader(false);
        if (answer is null || !Refusals.Accepted(Host!, answer))
            yield break;
        if (answer.Message.Length > 0)
            Host!.Toasts.Show(answer.Message);
        Passbook.Forget();
        profilePicPlaceholder.SetActive(false);
        Submitted?.Invoke();
        HomeManager.instance?.RefreshDetails();
    }
}
