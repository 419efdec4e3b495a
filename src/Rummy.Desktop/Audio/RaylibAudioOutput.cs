/*
 * Maps clip names to loaded raylib sounds and keeps the wanted loops in a separate table, so a
 * loop requested before its recording is loaded starts once it is. Open probes the device and the
 * constructor starts the synthesis task; Update collects the result, loads it and restarts loops
 * that have ended. Synthesis yields plain bytes on a worker thread, while the raylib calls run on
 * the caller's thread.
 */
using Raylib_cs;
using Rummy.Desktop.Audio.Synthesis;
using Rummy.Platform.Audio;
using Rummy.Platform.Diagnostics;

namespace Rummy.Desktop.Audio;

/// <summary>
/// Sound through the window's audio device. The recordings are synthesised off the frame loop at
/// start-up and loaded once ready; until then, and for ever on a machine without a device, calls do
/// nothing. Looping clips are restarted from <see cref="Update"/>, which the window calls each frame.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// A fifth overlapping play of a clip takes its first voice again, even if that one is still
    /// sounding.
    /// </summary>
    private const int OverlapVoices = 4;

    private readonly Dictionary<string, Clip> clips = [];
    private readonly Dictionary<string, (AudioGroup Group, float Volume, float Pitch)> looping = [];
    private readonly MixerLevels levels = new();
    /// <summary>
    /// Set only from construction until Update takes the result; stays null without a device.
    /// </summary>
    private Task<Dictionary<string, byte[]>>? making;

    private RaylibAudioOutput(bool present)
    {
        IsDevicePresent = present;
        if (present)
            making = Task.Run(MakeRecordings);
    }

    public bool IsDevicePresent { get; }

    /// <summary>Opens the default device quietly; a machine without one gets a silent output and one log line.</summary>
    public static RaylibAudioOutput Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietNativeErrors.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var present = Raylib.IsAudioDeviceReady();
        if (!present)
            GameDebug.Log("Audio || no sound device; the game plays silently");
        return new RaylibAudioOutput(present);
    }

    public void Play(string clip, AudioGroup group, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        if (!IsDevicePresent)
            return;
        // Remembered even when the clip is not loaded yet, whereas a one-shot requested that early
        // is dropped.
        if (loop)
            looping[clip] = (group, volume, pitch);
        if (clips.TryGetValue(clip, out var found))
            Start(found.Main, group, volume, pitch);
    }

    public void PlayOverlapping(string clip, AudioGroup group, float volume = 1f, float pitch = 1f)
    {
        if (IsDevicePresent && clips.TryGetValue(clip, out var found))
            Start(found.NextVoice(), group, volume, pitch);
    }

    public void Stop(string clip)
    {
        // Without this removal Update would start the clip again. Overlapping voices are left to
        // finish.
        looping.Remove(clip);
        if (clips.TryGetValue(clip, out var found))
            Raylib.StopSound(found.Main);
    }

    public void SetLevel(AudioGroup group, float decibels)
    {
        levels.Set(group, decibels);
        // Only looping clips change at once; others keep the gain they started with. At -20 dB a
        // loop of volume 0.5 plays at 0.5 * 0.1 = 0.05.
        foreach (var (name, loop) in looping)
        {
            if (loop.Group == group && clips.TryGetValue(name, out var found))
                Raylib.SetSoundVolume(found.Main, levels.Gain(group, loop.Volume));
        }
    }

    /// <summary>Loads the recordings once they are made and keeps looping clips going.</summary>
    public void Update()
    {
        if (making is { IsCompleted: true } done)
        {
            // Cleared before Result is read, so a failed task throws here once and not on every
            // frame.
            making = null;
            Load(done.Result);
        }
        foreach (var (name, loop) in looping)
        {
            if (clips.TryGetValue(name, out var found) && !Raylib.IsSoundPlaying(found.Main))
                Start(found.Main, loop.Group, loop.Volume, loop.Pitch);
        }
    }

    public void Dispose()
    {
        // Synthesis may still be running; its unloaded result is then dropped. Sounds are unloaded
        // before the device closes.
        making?.Wait();
        foreach (var clip in clips.Values)
            clip.Unload();
        clips.Clear();
        if (IsDevicePresent)
            Raylib.CloseAudioDevice();
    }

    private static Dictionary<string, byte[]> MakeRecordings() =>
        ClipCatalog.Names.ToDictionary(name => name, name => WaveEncoder.Encode(ClipCatalog.Make(name)!, SynthKit.SampleRate));

    private void Load(Dictionary<string, byte[]> recordings)
    {
        foreach (var (name, wav) in recordings)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            // Aliases share the sample data of the main sound but play independently.
            var voices = Enumerable.Range(0, OverlapVoices).Select(_ => Raylib.LoadSoundAlias(sound)).ToArray();
            clips[name] = new Clip(sound, voices);
        }
    }

    private void Start(Sound sound, AudioGroup group, float volume, float pitch)
    {
        // A sound keeps its last volume and pitch, so both are set on every start.
        Raylib.SetSoundVolume(sound, levels.Gain(group, volume));
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    private sealed class Clip(Sound main, Sound[] voices)
    {
        private int next;

        public Sound Main { get; } = main;

        /// <summary>
        /// Hands out the voices in turn: 0, 1, 2, 3, then 0 again.
        /// </summary>
        public Sound NextVoice() => voices[next++ % voices.Length];

        public void Unload()
        {
            // Aliases go first because the samples they use belong to the main sound.
            foreach (var voice in voices)
                Raylib.UnloadSoundAlias(voice);
            Raylib.UnloadSound(Main);
        }
    }
}
