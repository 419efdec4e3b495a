using Rummy.Platform.Audio;

namespace Rummy.Desktop.Audio;

/// <summary>The two group levels of the mixer, kept in decibels and applied as gains.</summary>
public sealed class MixerLevels
{
    /// <summary>At or below this level a group is silent, not merely quiet.</summary>
    public const float SilentDecibels = -80f;

    private float musicDecibels;
    private float effectsDecibels;

    public void Set(AudioGroup group, float decibels)
    {
        if (group == AudioGroup.Music)
            musicDecibels = decibels;
        else
            effectsDecibels = decibels;
    }

    /// <summary>The gain a sound of <paramref name="group"/> at <paramref name="volume"/> plays with.</summary>
    public float Gain(AudioGroup group, float volume) =>
        volume * ToGain(group == AudioGroup.Music ? musicDecibels : effectsDecibels);

    public static float ToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Min(1f, MathF.Pow(10f, decibels / 20f));
}
