using System.Collections;
using Rummy.Client.Records;
using Rummy.Client.Table;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Account;

/// <summary>
/// Between rounds, asks the service how long this play session has lasted and, once it has passed
/// the limit the player set, reminds them on the table screen.
/// </summary>
public sealed class SessionReminder : Component
{
    public GameplayNetworkManager table = null!;

    public static string Text(string played, string limit) =>
        "You have played for " + played + " minutes, past your session limit of " + limit + " minutes. Time for a break?";

    protected override void Start() => table.RoundEnded += () => StartTask(Check());

    private IEnumerator Check()
    {
        BackendResponse? answer = null;
        yield return table.App.Backend.Get("play-limits", "Play Limits: ", r => answer = r);
        if (answer is not { Succeeded: true } response || !response.Json["limits"]["session_over"].Bool)
            yield break;
        var limits = response.Json["limits"];
        Host!.Toasts.Show(Text(limits["session_played_minutes"].Text, limits["session_minutes"]["value"].Text));
    }
}
