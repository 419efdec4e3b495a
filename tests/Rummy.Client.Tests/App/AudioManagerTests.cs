/*
 * Checks how the app-wide audio player and the table's player turn stored levels and sound entries
 * into output, using a recording output in place of a real device. A test may seed preferences,
 * then calls Start, which boots a client with that output and keeps its host entered until
 * Dispose. From there it switches levels or plays sounds, moves the virtual clock where a fade is
 * involved, and reads what the output recorded.
 */
using Rummy.Client.App;
using Rummy.Platform.Audio;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Tests.App;

public sealed class AudioManagerTests : IDisposable
{
    private readonly ClientHarness client;
    private readonly RecordingAudioOutput output = new();
    /// <summary>
    /// Null until Start has run, hence the conditional call in Dispose. It is closed before the
    /// client, so the host is left before its harness goes.
    /// </summary>
    private IDisposable? scope;

    public AudioManagerTests() => client = new ClientHarness();

    public void Dispose()
    {
        scope?.Dispose();
        client.Dispose();
    }

    [Fact]
    public void A_first_run_sets_both_levels_on_and_loops_the_music()
    {
        Start();

        Assert.Equal(PrefKeys.VolumeOn, output.Levels[AudioGroup.Music]);
        Assert.Equal(PrefKeys.VolumeOn, output.Levels[AudioGroup.Effects]);
        Assert.Contains(("BGM", AudioGroup.Music, true, false), output.Played);
        Assert.True(AudioManager.instance!.IsMusicOn && AudioManager.instance.IsSfxOn);
    }

    [Fact]
    public void Stored_levels_are_applied_at_start()
    {
        // Must come before Start, because the levels are read from the store as the player starts.
        client.Preferences.SetFloat(PrefKeys.MusicVolume, PrefKeys.VolumeOff);
        Start();

        Assert.Equal(PrefKeys.VolumeOff, output.Levels[AudioGroup.Music]);
        Assert.Equal(PrefKeys.VolumeOn, output.Levels[AudioGroup.Effects]);
    }

    [Fact]
    public void A_level_switch_moves_over_half_a_second_and_is_stored_at_once()
    {
        Start();
        AudioManager.instance!.ToggleSfx(false);

        Assert.Equal(PrefKeys.VolumeOff, client.Preferences.GetFloat(PrefKeys.SfxVolume));
        // Halfway through the fade the level must be at least 1 away from both ends, which rules
        // out an immediate jump. The further full FadeSeconds brings the total to one and a half
        // fades, well past the end.
        client.Step(AudioManager.FadeSeconds / 2);
        Assert.InRange(output.Levels[AudioGroup.Effects], PrefKeys.VolumeOff + 1, PrefKeys.VolumeOn - 1);
        client.Step(AudioManager.FadeSeconds);
        Assert.Equal(PrefKeys.VolumeOff, output.Levels[AudioGroup.Effects]);
        Assert.Equal(PrefKeys.VolumeOn, output.Levels[AudioGroup.Music]);
    }

    [Fact]
    public void An_inactive_entry_is_silent_through_the_app_player_and_plays_through_the_table_player()
    {
        Start();
        var audio = AudioManager.instance!;
        audio.sounds.Single(s => s.name == AudioManager.Click).active = false;
        var table = new Node("Table Audio", client.Host.ScreenLayer).AddComponent<RummyAudioManager>();
        table.Output = output;
        table.sounds.Add(new Sound { name = "Blast", clip = "Blast", active = false });
        // Drops the music recorded during Start, so that only the three calls below can appear in
        // the clips.
        output.Played.Clear();

        audio.PlaySound(AudioManager.Click);
        audio.PlaySoundOnce(AudioManager.Click);
        table.PlaySound("Blast");

        Assert.Equal(["Blast"], output.Clips);
    }

    [Fact]
    public void The_table_player_names_a_sound_it_does_not_have()
    {
        var log = new MemoryDebugSink();
        GameDebug.AddSink(log);
        // The sink is registered with the static GameDebug, so it is removed even when an
        // assertion fails; otherwise it would go on collecting lines from later tests.
        try
        {
            Start();
            var table = new Node("Table Audio", client.Host.ScreenLayer).AddComponent<RummyAudioManager>();
            table.PlaySound("Fanfare");
            Assert.Contains(log.Lines, l => l.Contains("Sound not found in list: Fanfare"));
        }
        finally
        {
            GameDebug.RemoveSink(log);
        }
    }

    [Fact]
    public void The_player_outlives_screen_changes()
    {
        Start();
        var audio = AudioManager.instance;
        client.Host.Screens.Load(ScreenManager.LOGIN_SCREEN);
        client.Step(0.1);
        client.Host.Screens.Load(ScreenManager.HOME_SCREEN);
        client.Step(0.1);

        Assert.Same(audio, AudioManager.instance);
        Assert.False(audio!.IsDestroyed);
    }

    /// <summary>
    /// Starts the client with the recording output and runs one more frame without moving the
    /// clock. The scope stays open after the method returns, because the tests use
    /// AudioManager.instance between frames.
    /// </summary>
    private void Start()
    {
        client.Start(new ClientStartOptions { Audio = output });
        client.Step(0);
        scope = client.Host.Enter();
    }
}
