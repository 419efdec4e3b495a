/*
 * Loads the player's notifications and shows one row for each. Start and Refresh run the same
 * fetch, which reports progress to the optional listStatus and raises ListShown once the rows are
 * in place. Old rows are removed only after an accepted answer, so a failed refresh leaves the
 * earlier list on show.
 */
using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Support;

/// <summary>The notifications the service publishes for the player, newest first as it lists them.</summary>
public sealed class NotiicationManager : Component
{
    /// <summary>
    /// Makes one new row. It must place the row in notificationContainer itself, as nothing here
    /// does so, and give it at least one label: the first takes the message, a second, if present,
    /// the date.
    /// </summary>
    public Func<Node> notificationObject = null!;
    public Node notificationContainer = null!;
    public Node? emptyNote;
    public Widgets.ListStatus? listStatus;

    /// <summary>Raised after the list was filled.</summary>
    public event Action? ListShown;

    /// <summary>The messages shown, top to bottom.</summary>
    public IReadOnlyList<string> Messages => notificationContainer.Children.Where(n => !n.IsDestroying)
        .Select(n => n.GetComponentsInChildren<Label>(includeInactive: true)[0].Text).ToList();

    private ClientApp App => ClientApp.Of(Host!);

    /// <summary>Fetches the list again; rows already shown are replaced, so nothing shows twice.</summary>
    public void Refresh() => StartTask(FetchNotifications());

    protected override void Start() => Refresh();

    private IEnumerator FetchNotifications()
    {
        BackendResponse? answer = null;
        listStatus?.Begin("Loading notifications\u2026");
        yield return App.Backend.Get("messages", "Get Notifications: ", r => answer = r);
        if (answer is not { Answered: true } response)
        {
            App.Loader.ToggleLoader(false);
            listStatus?.Failed(Widgets.ListStatus.Unreachable("Notifications"));
            yield break;
        }
        // An answer can arrive and still be a refusal; then the service's message goes to the
        // status instead of the unreachable text.
        if (!response.Json["status"].Bool)
        {
            listStatus?.Failed(Widgets.ListStatus.Refused("Notifications", response.Json["message"].Text));
            yield break;
        }
        // Iterates over a copy, because destroying rows can change the child list during the loop.
        foreach (var row in notificationContainer.Children.ToList())
            row.Destroy();
        var notes = response.Json["data"].Items;
        foreach (var note in notes)
        {
            var labels = notificationObject().GetComponentsInChildren<Label>(includeInactive: true);
            labels[0].Text = note["message"].Text;
            if (labels.Count > 1)
                labels[1].Text = Account.ServiceDate.Shown(note["created_at"].Text);
        }
        listStatus?.Succeeded();
        emptyNote?.SetActive(notes.Count == 0);
        ListShown?.Invoke();
    }
}
