using Rummy.Platform.Audio;

namespace Rummy.Client.Tests.Results.Support;

/// <summary>An audio output that keeps the clips it was asked to play.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public List<string> Played { get; } = [];
    public bool IsDevicePresent => true;
    public void Play(string clip, AudioGroup group, float volume = 1, float pitch = 1, bool loop = false) => Played.Add(clip);
    public void PlayOverlapping(string clip, AudioGroup group, float volume = 1, float pitch = 1) => Played.Add(clip);
    public void Stop(string clip)
    {
    }

    public void SetLevel(AudioGroup group, float decibels)
    {
    }
}
