using Rummy.Platform.Audio;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.App;

/// <summary>
/// The table screen's sound player. It lives with the table screen; the first one of a client is
/// the instance. Unlike the app-wide player it plays an entry whether or not it is active.
/// </summary>
public sealed class RummyAudioManager : Component
{
    /// <summary>The table's sounds, by the names the table plays them by.</summary>
    public static readonly IReadOnlyList<string> TableSoundNames = ["Give Card", "Pick Card", "Drop Card", "Player Turn", "Blast"];

    public static RummyAudioManager? instance => SingleInstance<RummyAudioManager>.Instance;

    public List<Sound> sounds { get; } = [];

    /// <summary>Where the sounds play; a client without one plays silently.</summary>
    public IAudioOutput Output { get; set; } = SilentAudioOutput.Instance;

    public void PlaySound(string name)
    {
        var sound = sounds.Find(s => s.name == name);
        if (sound is null)
        {
            GameDebug.LogError("Sound not found in list: " + name, Node);
            return;
        }
        Output.Play(sound.clip, sound.audioMixerGroup, sound.volume, sound.pitch, sound.loop);
    }

    protected override void Awake() => SingleInstance<RummyAudioManager>.Claim(this);
}
