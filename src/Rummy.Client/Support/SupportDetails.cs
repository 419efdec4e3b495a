/*
 * Shows one support ticket with its chat and sends the player's replies. SetDetails fills the
 * header, remembers the ticket id and fetches the conversation. SendComment posts the reply and,
 * once it is accepted, fetches again, so the new entry comes from the service and is not added
 * locally. Both requests use ticketId, so SetDetails must come first.
 */
using System.Collections;
using Rummy.Client.Account;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Support;

/// <summary>One ticket's conversation with the support staff, and the player's reply.</summary>
public sealed class SupportDetails : Component
{
    /// <summary>The "user_id" of the support staff's entries.</summary>
    public const string StaffUserId = "1";

    public Node page = null!;
    public Label subjectText = null!;
    public Label descriptionText = null!;
    public InputField suportInput = null!;
    /// <summary>
    /// Makes one new entry, which it must place in commentContainer itself. The node's name has to
    /// contain "Image", or Entries and the clean-up before a rebuild pass it over. It needs two
    /// labels, the speaker first and the message second.
    /// </summary>
    public Func<Node> commentBox = null!;
    public Node commentContainer = null!;
    public ScrollList? commentScroll;
    public Widgets.ListStatus? listStatus;
    public string ticketId = "";

    /// <summary>Raised after the conversation was rebuilt.</summary>
    public event Action? ConversationShown;

    /// <summary>The entries shown, each as (who, message).</summary>
    public IReadOnlyList<(string Who, string Message)> Entries => commentContainer.Children
        .Where(n => !n.IsDestroying && n.Name.Contains("Image", StringComparison.Ordinal))
        .Select(n => n.GetComponentsInChildren<Label>(includeInactive: true))
        .Select(l => (l[0].Text, l[1].Text)).ToList();

    private ClientApp App => ClientApp.Of(Host!);

    public void SetDetails(string subject, string description, string id)
    {
        subjectText.Text = subject;
        descriptionText.Text = description;
        // Set before Refresh, because the fetch builds its request from this field.
        ticketId = id;
        page.SetActive(true);
        Refresh();
    }

    public void Refresh() => StartTask(FetchConversation());

    public void SendComment()
    {
        if (suportInput.Text.Length == 0)
            return;
        StartTask(Send(suportInput.Text));
    }

    private IEnumerator Send(string comment)
    {
        var app = App;
        app.Loader.ToggleLoader(true);
        BackendResponse? answer = null;
        yield return app.Backend.PostForm("add-supports-chat", new WebForm().Add("support_id", ticketId).Add("comment", comment), "Send Comment: ", r => answer = r);
        app.Loader.ToggleLoader(false);
        // With no answer or a refusal the typed reply stays in the input, so the player can send
        // it again.
        if (answer is null || !Refusals.Accepted(Host!, answer))
            yield break;
        suportInput.SetText("", notify: false);
        Refresh();
    }

    private IEnumerator FetchConversation()
    {
        // Remembers which ticket this request is for, since the player may open another while it
        // is under way.
        var asked = ticketId;
        BackendResponse? answer = null;
        listStatus?.Begin("Loading the conversation\u2026");
        yield return App.Backend.Get("supports-details/" + asked, "Get Comments: ", r => answer = r);
        if (answer is not { Answered: true } response)
        {
            App.Loader.ToggleLoader(false);
            listStatus?.Failed(Widgets.ListStatus.Unreachable("The conversation"));
            yield break;
        }
        // If ticket A's answer arrives after ticket B was opened, it is dropped here. Otherwise
        // A's messages would appear under B's subject; B's own fetch fills the rows.
        if (asked != ticketId)
        {
            listStatus?.Succeeded();
            yield break;
        }
        if (!response.Json["status"].Bool)
        {
            listStatus?.Failed(Widgets.ListStatus.Refused("The conversation", response.Json["message"].Text));
            yield break;
        }
        // Removes only the entries, so other children of the container stay. The list is copied
        // first because destroying nodes can change it.
        foreach (var row in commentContainer.Children.Where(n => n.Name.Contains("Image", StringComparison.Ordinal)).ToList())
            row.Destroy();
        foreach (var chat in response.Json["data"]["chats"].Items)
        {
            var row = commentBox();
            // Compared as text with the staff's id; an entry with any other id is labelled "You".
            var staff = chat["user_id"].Text == StaffUserId;
            // The staff's entries sit on the darker face, so a reader tells the two voices apart at a glance.
            row.Color = staff ? Widgets.Palette.Card : Widgets.Palette.CardLight;
            var labels = row.GetComponentsInChildren<Label>(includeInactive: true);
            labels[0].Text = staff ? "Admin" : "You";
            labels[1].Text = chat["message"].Text;
        }
        listStatus?.Succeeded();
        // Scrolls after the last row is added, to bring the end of the conversation into view.
        commentScroll?.ScrollToBottom();
        ConversationShown?.Invoke();
    }
}
