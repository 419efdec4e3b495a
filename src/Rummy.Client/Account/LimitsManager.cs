using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Records;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Account;

/// <summary>
/// The player's responsible-play limits: reads them from the service, asks it to change one or to
/// start a break, and shows what is in force and what waits. The service decides; this only asks.
/// </summary>
public sealed class LimitsManager : Component
{
    /// <summary>The lengths of break offered, in days: a day, a week, a month, three and six months.</summary>
    public static readonly (string Caption, int Days)[] Breaks = [("1 day", 1), ("1 week", 7), ("1 month", 30), ("3 months", 91), ("6 months", 183)];

    public Dictionary<string, InputField> fields = [];
    public Dictionary<string, Label> states = [];
    public Label breakState = null!;

    /// <summary>The break a first press chose; a second press of the same one starts it.</summary>
    public int? chosenBreak;

    private ClientApp App => ClientApp.Of(Host!);

    public void Refresh() => StartTask(Fetch());

    /// <summary>Asks for the limit typed in its field; an empty field asks for no limit.</summary>
    public void SetLimit(string kind)
    {
        var typed = fields[kind].Text.Trim();
        string value;
        if (typed.Length == 0)
            value = "";
        else if (kind == LimitTexts.SessionMinutes)
            value = typed;
        else if (Rupees.Read(typed) is { Problem: AmountProblem.None } amount)
            value = amount.Text;
        else
        {
            Host!.Toasts.Show("Please enter an amount, or leave the field empty for no limit.");
            return;
        }
        StartTask(Send("set-limit", new WebForm().Add("kind", kind).Add("value", value), "Set Limit: "));
    }

    /// <summary>First press asks to confirm; the second press of the same length starts the break.</summary>
    public void TakeBreak(int days)
    {
        if (chosenBreak != days)
        {
            chosenBreak = days;
            breakState.Text = "Press " + Caption(days) + " again to start a break of " + days + (days == 1 ? " day" : " days") + ". It cannot be ended early.";
            return;
        }
        chosenBreak = null;
        StartTask(Send("take-break", new WebForm().Add("days", days.ToString(System.Globalization.CultureInfo.InvariantCulture)), "Take Break: "));
    }

    protected override void OnEnable() => Refresh();

    private static string Caption(int days) => Breaks.First(b => b.Days == days).Caption;

    private IEnumerator Send(string path, WebForm form, string label)
    {
        var app = App;
        app.Loader.ToggleLoader(true);
        BackendResponse? answer = null;
        yield return app.Backend.PostForm(path, form, label, r => answer = r);
        app.Loader.ToggleLoader(false);
        if (answer is null || !Refusals.Accepted(Host!, answer))
            yield break;
        Host!.Toasts.Show(answer.Message);
        HomeManager.instance?.RefreshDetails();
        yield return Fetch();
    }

    private IEnumerator Fetch()
    {
        BackendResponse? answer = null;
        yield return App.Backend.Get("play-limits", "Play Limits: ", r => answer = r);
        if (answer is not { Succeeded: true } response)
            yield break;
        var limits = response.Json["limits"];
        foreach (var (kind, state) in states)
            state.Text = LimitTexts.State(kind, limits[kind]);
        var until = limits["break_until"].Text;
        breakState.Text = until.Length > 0 ? BreakNote.Text(until) : "No break running.";
    }
}
