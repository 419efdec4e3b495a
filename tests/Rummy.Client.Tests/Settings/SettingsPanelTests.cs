/*
 * Opens the settings panel on a test client and presses its switches by node path, then looks at
 * the stored preferences, the sound levels, the buzzes and the nodes shown. Sound and vibration go
 * to recording objects, so their effects can be counted. A test stores the preferences it needs
 * first, then calls Open, and only then uses Press or Find, which need the built panel. Time moves
 * only when a test steps the client.
 */
using Rummy.Client.App;
using Rummy.Client.Settings;
using Rummy.Client.Tests.App;
using Rummy.Platform.Audio;
using Rummy.Platform.Device;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Tests.Settings;

public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no preference, sound or count carries over
    /// from one to the next.
    /// </summary>
    private readonly ClientHarness client = new();
    private readonly RecordingAudioOutput output = new();
    private readonly CountingVibration vibration = new();
    /// <summary>
    /// Stays null until Open, so Dispose must allow for a test that failed earlier.
    /// </summary>
    private IDisposable? scope;
    private Node panel = null!;

    public void Dispose()
    {
        // The scope was entered on the client's host, so it is left before the client goes.
        scope?.Dispose();
        client.Dispose();
    }

    /// <summary>
    /// The effects level alone decides, and the music follows it. With music off and effects on,
    /// one press turns both off instead of swapping them; with music on and effects off, both end
    /// up on.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.VolumeOn, PrefKeys.VolumeOn, PrefKeys.VolumeOff)]
    [InlineData(PrefKeys.VolumeOff, PrefKeys.VolumeOn, PrefKeys.VolumeOff)]
    [InlineData(PrefKeys.VolumeOn, PrefKeys.VolumeOff, PrefKeys.VolumeOn)]
    [InlineData(PrefKeys.VolumeOff, PrefKeys.VolumeOff, PrefKeys.VolumeOn)]
    public void The_sound_switch_gives_music_and_effects_the_state_the_effects_level_decides(float music, float sfx, float expected)
    {
        client.Preferences.SetFloat(PrefKeys.MusicVolume, music);
        client.Preferences.SetFloat(PrefKeys.SfxVolume, sfx);
        Open();

        Press("Sound Switch");
        // The levels fade, so the step is a little longer than the fade; earlier, the output could
        // still be between two values.
        client.Step(AudioManager.FadeSeconds + 0.1);

        Assert.Equal(expected, client.Preferences.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(expected, client.Preferences.GetFloat(PrefKeys.SfxVolume));
        Assert.Equal(expected, output.Levels[AudioGroup.Music]);
        Assert.Equal(expected, output.Levels[AudioGroup.Effects]);
        Assert.Equal(expected == PrefKeys.VolumeOn, Find("Sound Switch/On").ActiveSelf);
    }

    [Fact]
    public void The_vibration_switch_buzzes_only_when_turned_on()
    {
        Open();
        // Nothing has been stored yet, so this is the default state: on.
        Assert.True(Find("Vibration Switch/On").ActiveSelf);

        Press("Vibration Switch");
        Assert.Equal(0, client.Preferences.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault));
        Assert.Equal(0, vibration.Count);
        Assert.False(Find("Vibration Switch/On").ActiveSelf);

        Press("Vibration Switch");
        Assert.Equal(1, client.Preferences.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault));
        Assert.Equal(1, vibration.Count);
    }

    [Fact]
    public void Every_switch_and_the_theme_come_back_after_a_restart()
    {
        Open();
        Press("Sound Switch");
        Press("Vibration Switch");
        Press("Four-colour deck Switch");
        Press("Large cards Switch");
        Press("Next Theme");
        Press("Next Theme");
        client.Step(1);

        // A second store on the same folder sees only what was written to disk, which is what a
        // restart would find.
        var reopened = new PreferencesStore(client.Folder);

        Assert.Equal(PrefKeys.VolumeOff, reopened.GetFloat(PrefKeys.SfxVolume));
        Assert.Equal(PrefKeys.VolumeOff, reopened.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(0, reopened.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault));
        Assert.True(DisplayPrefs.IsFourColour(reopened));
        Assert.True(DisplayPrefs.IsLargeCards(reopened));
        // Two steps on from the first theme, index 0, give index 2.
        Assert.Equal(2, reopened.GetInt(PrefKeys.Theme));
        Assert.Equal("Maroon", DisplayPrefs.Theme(reopened).Name);
    }

    [Fact]
    public void Swiping_past_either_end_changes_and_stores_nothing()
    {
        Open();
        Press("Previous Theme");
        // The key must be missing altogether: a stored 0 would look the same on screen but would
        // count as a change.
        Assert.False(client.Preferences.HasKey(PrefKeys.Theme));

        // Count - 1 presses reach the last theme, so the final three have nowhere to go and must
        // leave the index alone.
        for (var i = 0; i < TableTheme.All.Count + 2; i++)
            Press("Next Theme");

        Assert.Equal(TableTheme.All.Count - 1, client.Preferences.GetInt(PrefKeys.Theme));
    }

    [Fact]
    public void The_chosen_preview_comes_to_the_middle_at_full_size_and_the_others_step_aside()
    {
        client.Preferences.SetInt(PrefKeys.Theme, 1);
        Open();
        client.Step(ThemeSwitcher.ArrangeSeconds + 0.05);

        var switcher = Find("Theme Previews").GetComponent<ThemeSwitcher>()!;
        for (var i = 0; i < switcher.tables.Count; i++)
        {
            var preview = switcher.tables[i];
            Assert.Equal(i == 1 ? 1f : ThemeSwitcher.SideScale, preview.Scale.X, 3);
            // Positions are counted from the chosen preview, index 1: preview 0 sits at minus one
            // distance, 1 at zero and 2 at plus one distance.
            Assert.Equal(switcher.distance * (i - 1), preview.LocalPosition.X, 2);
        }
    }

    [Fact]
    public void A_switch_press_plays_the_click()
    {
        Open();
        // Drops whatever opening the panel played, so that only the press is heard.
        output.Played.Clear();

        Press("Four-colour deck Switch");

        Assert.Equal([AudioManager.Click], output.Clips);
    }

    /// <summary>
    /// The host's scope is entered before the panel is built and kept until Dispose, so that later
    /// presses run inside it as well.
    /// </summary>
    private void Open()
    {
        client.Start(new ClientStartOptions { Audio = output, Vibration = vibration });
        client.Step(0);
        scope = client.Host.Enter();
        panel = SettingsPanel.Build(client.Host.ScreenLayer);
        client.Step(0);
    }

    /// <summary>
    /// The step of zero runs a frame without letting time pass, so fades and moves stay where they
    /// are until the test steps further.
    /// </summary>
    private void Press(string path)
    {
        Find(path).GetComponent<Button>()!.Click();
        client.Step(0);
    }

    private Node Find(string path) => panel.Find(path) ?? throw new InvalidOperationException("No node " + path);

    private sealed class CountingVibration : IVibration
    {
        public int Count { get; private set; }

        public void Vibrate() => Count++;
    }
}
