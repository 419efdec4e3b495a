namespace Rummy.Platform.Audio;

/// <summary>
/// The machine's sound: recordings by clip name played through a two-group mixer. A machine
/// without a sound device gets an output whose calls do nothing, so callers never check first.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when the machine has no sound device; every call is then a no-op.</summary>
    bool IsDevicePresent { get; }

    /// <summary>Plays a clip from its start; a looping clip keeps playing until stopped.</summary>
    void Play(string clip, AudioGroup group, float volume = 1f, float pitch = 1f, bool loop = false);

    /// <summary>Plays the clip once more over whatever of it is already playing.</summary>
    void PlayOverlapping(string clip, AudioGroup group, float volume = 1f, float pitch = 1f);

    void Stop(string clip);

    /// <summary>Sets a group's level in decibels: 0 is full, -80 is silent.</summary>
    void SetLevel(AudioGroup group, float decibels);
}
