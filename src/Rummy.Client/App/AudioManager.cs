using Rummy.Platform.Audio;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Client.App;

/// <summary>
/// The app-wide sound player: background music and the button click. It lives for the client's whole
/// run; the first one is the instance. Music and effects each have a mixer level in the preferences
/// (0 dB on, -80 dB off) that a switch moves over half a second.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MUSIC_NAME = PrefKeys.MusicVolume;
    public const string SFX_NAME = PrefKeys.SfxVolume;
    public const string Music = "BGM";
    public const string Click = "Button_Click";
    public const float FadeSeconds = 0.5f;

    private float musicLevel;
    private float sfxLevel;

    public static AudioManager? instance => SingleInstance<AudioManager>.Instance;

    public List<Sound> sounds { get; } =
    [
        new() { name = Music, clip = Music, audioMixerGroup = AudioGroup.Music, loop = true, volume = 0.8f },
        new() { name = Click, clip = Click, audioMixerGroup = AudioGroup.Effects, volume = 0.7f },
    ];

    public bool IsMusicOn => App.Preferences.GetFloat(MUSIC_NAME) == PrefKeys.VolumeOn;

    public bool IsSfxOn => App.Preferences.GetFloat(SFX_NAME) == PrefKeys.VolumeOn;

    private ClientApp App => ClientApp.Of(Host!);

    /// <summary>Builds the player under the screen layer, where it outlives every screen.</summary>
    public static AudioManager Create(Node parent) => new Node("Audio", parent).AddComponent<AudioManager>();

    public void PlaySound(string name)
    {
        if (Playable(name) is { } sound)
            App.Audio.Play(sound.clip, sound.audioMixerGroup, sound.volume, sound.pitch, sound.loop);
    }

    public void PlaySoundOnce(string name)
    {
        if (Playable(name) is { } sound)
            App.Audio.PlayOverlapping(sound.clip, sound.audioMixerGroup, sound.volume, sound.pitch);
    }

    public void ToggleMusic(bool on) => MoveLevel(AudioGroup.Music, MUSIC_NAME, on);

    public void ToggleSfx(bool on) => MoveLevel(AudioGroup.Effects, SFX_NAME, on);

    protected override void Awake()
    {
        if (SingleInstance<AudioManager>.Claim(this))
            Node.PersistAcrossScreens = true;
    }

    protected override void Start()
    {
        musicLevel = App.Preferences.GetFloat(MUSIC_NAME);
        sfxLevel = App.Preferences.GetFloat(SFX_NAME);
        App.Audio.SetLevel(AudioGroup.Music, musicLevel);
        App.Audio.SetLevel(AudioGroup.Effects, sfxLevel);
        PlaySound(Music);
    }

    private Sound? Playable(string name) => sounds.Find(s => s.name == name && s.active);

    private void MoveLevel(AudioGroup group, string key, bool on)
    {
        var target = on ? PrefKeys.VolumeOn : PrefKeys.VolumeOff;
        var from = group == AudioGroup.Music ? musicLevel : sfxLevel;
        Node.TweenNumber(from, target, FadeSeconds, level => SetLevel(group, level));
        App.Preferences.SetFloat(key, target);
    }

    private void SetLevel(AudioGroup group, float level)
    {
        if (group == AudioGroup.Music)
            musicLevel = level;
        else
            sfxLevel = level;
        App.Audio.SetLevel(group, level);
    }
}
