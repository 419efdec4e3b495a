using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Lobby;

/// <summary>
/// The sound, music and vibration switches of the settings page, kept in the preferences. The audio
/// settings panel replaces this node's children when it is built; until then these switches stand in.
/// </summary>
public sealed class SettingsSwitches : Component
{
    public Toggle sound = null!;
    public Toggle music = null!;
    public Toggle vibration = null!;

    protected override void Start()
    {
        var preferences = ClientApp.Of(Host!).Preferences;
        sound.SetIsOn(preferences.GetFloat(PrefKeys.SfxVolume, PrefKeys.VolumeOn) > PrefKeys.VolumeOff, notify: false);
        music.SetIsOn(preferences.GetFloat(PrefKeys.MusicVolume, PrefKeys.VolumeOn) > PrefKeys.VolumeOff, notify: false);
        vibration.SetIsOn(preferences.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault) == 1, notify: false);
        sound.ValueChanged += on => preferences.SetFloat(PrefKeys.SfxVolume, on ? PrefKeys.VolumeOn : PrefKeys.VolumeOff);
        music.ValueChanged += on => preferences.SetFloat(PrefKeys.MusicVolume, on ? PrefKeys.VolumeOn : PrefKeys.VolumeOff);
        vibration.ValueChanged += on => preferences.SetInt(PrefKeys.Vibration, on ? 1 : 0);
    }
}
