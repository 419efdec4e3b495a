using Rummy.Client.App;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Settings;

/// <summary>An on/off setting kept as 1 or 0 under one preference key, with a mark shown while on.</summary>
public sealed class PrefSwitch : Component
{
    public string key = "";
    public Node? onObject;

    public bool IsOn => ClientApp.Of(Host!).Preferences.GetInt(key) == 1;

    public void Toggle()
    {
        ClientApp.Of(Host!).Preferences.SetInt(key, IsOn ? 0 : 1);
        Refresh();
    }

    public void Refresh() => onObject?.SetActive(IsOn);

    protected override void Start() => Refresh();
}
