using Rummy.Platform.Audio;

namespace Rummy.Client.App;

/// <summary>One entry of a sound list: a named recording with its mixer group and playing settings.</summary>
public sealed class Sound
{
    public required string name { get; init; }

    /// <summary>The recording's clip name on the audio output.</summary>
    public required string clip { get; init; }

    public AudioGroup audioMixerGroup { get; init; } = AudioGroup.Effects;

    public float volume { get; init; } = 1f;

    public float pitch { get; init; } = 1f;

    public bool loop { get; init; }

    public bool active { get; set; } = true;
}
