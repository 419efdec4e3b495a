/*
 * Checks a deposit form and posts it, with the payment's screenshot, as one multipart request.
 * Deposit tests the amount, the UTR and the picture in that order and shows a toast for the first
 * that fails; only when all pass does it start Send. Send waits for the service and, once the
 * request is accepted, empties the form and tells the wallet history and the listeners. The picked
 * picture lives in the PictureChoice made in Awake, so that has to run before picking or sending.
 */
using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Web;

namespace Rummy.Client.Account;

/// <summary>
/// A deposit request for a payment made outside the app: amount, UTR and the payment's screenshot. The
/// service keeps it pending until reviewed; a refusal keeps every field for another try.
/// </summary>
public sealed class DepositManager : Component
{
    public const string SelectScreenshot = "Select Screenshot";
    public const string ScreenshotFileName = "screenshot.jpg";

    public InputField amountInput = null!;
    public InputField utrInput = null!;
    public Node screenshotPicPlaceholder = null!;
    public Label screenshotPicText = null!;

    /// <summary>Reads the local time for transaction ids; tests hand in their own.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;

    /// <summary>Raised after the service took a request.</summary>
    public event Action? Submitted;

    public PictureChoice Screenshot { get; private set; } = null!;

    public string selectedImagePath => Screenshot.Path;

    private ClientApp App => ClientApp.Of(Host!);

    public void GetPictureFromGallery() => Screenshot.Pick(App.ImagePicker, Node);

    public void Deposit()
    {
        var amount = Rupees.Read(amountInput.Text);
        if (!amount.Ok)
        {
            // Only too many decimals gets its own message; an empty, non-numeric or zero amount
            // shares the general one.
            Host!.Toasts.Show(amount.Problem == AmountProblem.TooManyDecimals ? TypedAmount.TooManyDecimalsMessage : "Please enter amount.");
            return;
        }
        // Counted without the spaces around it: " 12 " is refused and "123" passes.
        if (utrInput.Text.Trim().Length < 3)
        {
            Host!.Toasts.Show("Please enter UTR / Transaction ID");
            return;
        }
        if (!Screenshot.IsChosen)
        {
            Host!.Toasts.Show("Please select screenshot of payment");
            return;
        }
        StartTask(Send(amount));
    }

    protected override void Awake() => Screenshot = new PictureChoice(screenshotPicPlaceholder, screenshotPicText, SelectScreenshot);

    /// <summary>
    /// Relies on the checks in Deposit: the screenshot's bytes are used without a null test, so
    /// another caller would have to make sure a picture is chosen.
    /// </summary>
    private IEnumerator Send(TypedAmount amount)
    {
        var app = App;
        var form = new WebForm().Add("amount", amount.Text).Add("utr", utrInput.Text.Trim())
            .Add("transaction_id", WalletTransactionId.Next(app, localNow())).Add("note", "Desposit Request Amount of " + Rupees.Sign + amount.Text)
            .Add("type", "credit").Add("status", "pending").Add("use", "account");
        app.Loader.ToggleLoader(true);
        BackendResponse? answer = null;
        yield return app.Backend.PostMultipart("deposit", form, [new WebFile("image", ScreenshotFileName, BackendApi.PictureMimeType, Screenshot.Bytes!)],
            "Deposit Response: ", r => answer = r);
        // Hidden before the answer is judged, so the early exit below cannot leave the loader
        // showing.
        app.Loader.ToggleLoader(false);
        if (answer is null || !Refusals.Accepted(Host!, answer))
            yield break;
        amountInput.SetText("", notify: false);
        utrInput.SetText("", notify: false);
        Screenshot.Forget();
        Host!.Toasts.Show("Deposit Request Submitted");
        // Skipped when there is no wallet manager instance.
        WalletManager.Instance?.GetHistory();
        // Raised last, so listeners find the form already emptied.
        Submitted?.Invoke();
    }
}
