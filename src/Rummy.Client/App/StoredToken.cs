using Rummy.Client.Records;
using Rummy.Platform.Preferences;

namespace Rummy.Client.App;

/// <summary>The bearer token as the preferences store holds it, read at every call.</summary>
public sealed class StoredToken(PreferencesStore preferences) : ITokenSource
{
    public string GetToken() => preferences.GetString(PrefKeys.Token);
}
