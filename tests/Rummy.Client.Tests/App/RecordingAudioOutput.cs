using Rummy.Platform.Audio;

namespace Rummy.Client.Tests.App;

/// <summary>An audio output that writes down what it was asked to play and the levels it was given.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<(string Clip, AudioGroup Group, bool Loop, bool Overlapping)> Played { get; } = [];

    public Dictionary<AudioGroup, float> Levels { get; } = [];

    public bool IsDevicePresent => true;

    public IEnumerable<string> Clips => Played.Select(p => p.Clip);

    public void Play(string clip, AudioGroup group, float volume = 1f, float pitch = 1f, bool loop = false) =>
        Played.Add((clip, group, loop, false));

    public void PlayOverlapping(string clip, AudioGroup group, float volume = 1f, float pitch = 1f) =>
        Played.Add((clip, group, false, true));

    public void Stop(string clip)
    {
    }

    public void SetLevel(AudioGroup group, float decibels) => Levels[group] = decibels;
}
