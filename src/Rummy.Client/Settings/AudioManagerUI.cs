using Rummy.Client.App;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Settings;

/// <summary>
/// The sound and vibration switches of the settings panel. Sound switches music and effects together,
/// decided by the effects level alone; vibration is its own switch and buzzes once when turned on.
/// </summary>
public sealed class AudioManagerUI : Component
{
    public Node? soundOnObject;
    public Node? vibrationOnObject;

    private ClientApp App => ClientApp.Of(Host!);

    public void ToggleSound()
    {
        var on = !(AudioManager.instance?.IsSfxOn ?? App.Preferences.GetFloat(PrefKeys.SfxVolume) == PrefKeys.VolumeOn);
        if (AudioManager.instance is { } audio)
        {
            audio.ToggleMusic(on);
            audio.ToggleSfx(on);
        }
        else
        {
            App.Preferences.SetFloat(PrefKeys.MusicVolume, on ? PrefKeys.VolumeOn : PrefKeys.VolumeOff);
            App.Preferences.SetFloat(PrefKeys.SfxVolume, on ? PrefKeys.VolumeOn : PrefKeys.VolumeOff);
        }
        Refresh();
    }

    public void ToggleVibration()
    {
        var on = App.Preferences.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault) != 1;
        App.Preferences.SetInt(PrefKeys.Vibration, on ? 1 : 0);
        if (on)
            App.Vibration.Vibrate();
        Refresh();
    }

    public void Refresh()
    {
        soundOnObject?.SetActive(App.Preferences.GetFloat(PrefKeys.SfxVolume) == PrefKeys.VolumeOn);
        vibrationOnObject?.SetActive(App.Preferences.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault) == 1);
    }

    protected override void Start() => Refresh();
}
