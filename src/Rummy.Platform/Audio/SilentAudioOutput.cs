namespace Rummy.Platform.Audio;

/// <summary>The output of a machine with no sound device, and of headless clients.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public bool IsDevicePresent => false;

    public void Play(string clip, AudioGroup group, float volume = 1f, float pitch = 1f, bool loop = false)
    {
    }

    public void PlayOverlapping(string clip, AudioGroup group, float volume = 1f, float pitch = 1f)
    {
    }

    public void Stop(string clip)
    {
    }

    public void SetLevel(AudioGroup group, float decibels)
    {
    }
}
