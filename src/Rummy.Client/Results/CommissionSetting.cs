using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Results;

/// <summary>
/// The "ADMIN_COMMISSION" percentage a winner's amount is taken less of: the service's own "settings"
/// figure, the one its wallet takes, so a credit the client reports is the credit the service books.
/// </summary>
public static class CommissionSetting
{
    public const string SettingsPath = "settings";

    /// <summary>Keeps the "admin_commission" of a "settings" answer's "data"; an answer without one changes nothing.</summary>
    public static void Store(JsonData data, PreferencesStore preferences)
    {
        if (data["admin_commission"].Exists)
            preferences.SetString(PrefKeys.AdminCommission, data["admin_commission"].Text);
    }

    /// <summary>Reads "settings" again, for a client that may never have shown the home screen (a table opened directly).</summary>
    public static IEnumerator Refresh(BackendApi backend, PreferencesStore preferences)
    {
        BackendResponse? answer = null;
        yield return backend.Get(SettingsPath, "Get Commission: ", r => answer = r);
        if (answer is { Succeeded: true } response)
            Store(response.Json["data"], preferences);
    }
}
