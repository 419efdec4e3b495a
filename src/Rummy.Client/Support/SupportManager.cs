/*
 * Loads the player's support tickets into rows and sends new ones, with a screenshot where one is
 * chosen. Awake prepares the picture choice and Start fetches the list. Submit checks the form and
 * starts Send, which clears the form after an accepted answer and fetches again, so a new ticket
 * appears through the service's list and is not added locally. Both requests run as tasks that
 * yield on the backend call and then read the answer its callback stored.
 */
using System.Collections;
using Rummy.Client.Account;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Web;

namespace Rummy.Client.Support;

/// <summary>The player's support tickets and the form that opens a new one; a ticket about a payment needs its screenshot.</summary>
public sealed class SupportManager : Component
{
    public const string ScreenshotFileName = "screenshot.jpg";

    public InputField subjectInput = null!;
    public InputField descriptionInput = null!;

    /// <summary>On when the ticket is about a payment (a deposit, a withdrawal): then a screenshot must go with it.</summary>
    public Toggle? paymentToggle;
    public Node screenshotPicPlaceholder = null!;
    public Label screenshotPicText = null!;
    /// <summary>
    /// FetchTickets only fills the item this returns, so the factory itself has to put the row
    /// under supportContainer for Rows to find it.
    /// </summary>
    public Func<SupportItem> supportObject = null!;
    public Node supportContainer = null!;
    public Node? emptyNote;
    public ListStatus? listStatus;

    /// <summary>Raised after the service took a new ticket.</summary>
    public event Action? Submitted;

    /// <summary>Raised after the list was rebuilt.</summary>
    public event Action? ListShown;

    /// <summary>
    /// Null until Awake has run, which needs the placeholder and its label assigned by then.
    /// </summary>
    public PictureChoice Screenshot { get; private set; } = null!;

    public string selectedImagePath => Screenshot.Path;

    /// <summary>
    /// Rows being destroyed can still be among the children after a refresh, so they are filtered
    /// out, as are children without a SupportItem.
    /// </summary>
    public IReadOnlyList<SupportItem> Rows => supportContainer.Children.Where(n => !n.IsDestroying)
        .Select(n => n.GetComponent<SupportItem>()).OfType<SupportItem>().ToList();

    private ClientApp App => ClientApp.Of(Host!);

    public void RefreshSupport() => StartTask(FetchTickets());

    public void GetPictureFromGallery() => Screenshot.Pick(App.ImagePicker, Node);

    public void Submit()
    {
        // Lengths are counted after trimming: " ab " counts as 2 and is turned down. The first
        // failed check shows its toast and ends the attempt.
        if (subjectInput.Text.Trim().Length < 3)
        {
            Host!.Toasts.Show("Please enter subject");
            return;
        }
        if (descriptionInput.Text.Trim().Length < 3)
        {
            Host!.Toasts.Show("Please enter description");
            return;
        }
        // Without a toggle the pattern fails, and the screenshot stays optional.
        if (paymentToggle is { IsOn: true } && !Screenshot.IsChosen)
        {
            Host!.Toasts.Show("Please select screenshot of payment");
            return;
        }
        StartTask(Send());
    }

    protected override void Awake() => Screenshot = new PictureChoice(screenshotPicPlaceholder, screenshotPicText);

    protected override void Start() => RefreshSupport();

    private IEnumerator Send()
    {
        var app = App;
        var form = new WebForm().Add("subject", subjectInput.Text.Trim()).Add("description", descriptionInput.Text.Trim());
        app.Loader.ToggleLoader(true);
        BackendResponse? answer = null;
        // Depends on the picture alone, not on the payment toggle: a chosen screenshot goes along
        // with any ticket, and without one the list is empty.
        WebFile[] files = Screenshot.Bytes is { } bytes ? [new WebFile("document", ScreenshotFileName, BackendApi.PictureMimeType, bytes)] : [];
        yield return app.Backend.PostMultipart("add-support", form, files, "Add Support: ", r => answer = r);
        // Switched off before the answer is judged, so the refusal exit below doesn't leave the
        // loader showing.
        app.Loader.ToggleLoader(false);
        if (answer is null || !Refusals.Accepted(Host!, answer))
            yield break;
        Host!.Toasts.Show("Support Request Submitted");
        // A new ticket starts a new form; a refusal above keeps what was typed.
        subjectInput.SetText("", notify: false);
        descriptionInput.SetText("", notify: false);
        Screenshot.Forget();
        paymentToggle?.SetIsOn(false, notify: false);
        // Listeners hear this before the new fetch starts; ListShown tells when the rows have been
        // rebuilt.
        Submitted?.Invoke();
        RefreshSupport();
    }

    private IEnumerator FetchTickets()
    {
        BackendResponse? answer = null;
        listStatus?.Begin("Loading your tickets\u2026");
        yield return App.Backend.Get("supports", "Get Supports: ", r => answer = r);
        if (answer is not { Answered: true } response)
        {
            App.Loader.ToggleLoader(false);
            listStatus?.Failed(ListStatus.Unreachable("Your tickets"));
            yield break;
        }
        if (!response.Json["status"].Bool)
        {
            listStatus?.Failed(ListStatus.Refused("Your tickets", response.Json["message"].Text));
            yield break;
        }
        // Old rows go only once a good answer is in, so a failed or refused fetch leaves them
        // standing. The copy keeps the loop independent of changes to Children.
        foreach (var row in supportContainer.Children.ToList())
            row.Destroy();
        var tickets = response.Json["data"]["data"].Items;
        foreach (var ticket in tickets)
            supportObject().SetDetails(SupportTicket.From(ticket));
        listStatus?.Succeeded();
        // Reached only after a successful fetch, so the note means no tickets, not a failed load.
        emptyNote?.SetActive(tickets.Count == 0);
        ListShown?.Invoke();
    }
}
