/*
 * Checks the sounds the game synthesises in code: their length, loudness, clean edges and
 * repeatability, the seam of the music loop, and the wave format they are encoded to. The tests
 * work on the raw samples, so nothing is played.
 */
using Rummy.Desktop.Audio;
using Rummy.Desktop.Audio.Synthesis;

namespace Rummy.Desktop.Tests.Audio;

public sealed class SynthesisTests
{
    /// <summary>
    /// The two numbers are the shortest and longest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, double, double> Clips => new()
    {
        { "Button_Click", 0.02, 0.1 },
        { "Give Card", 0.05, 0.2 },
        { "Pick Card", 0.1, 0.3 },
        { "Drop Card", 0.05, 0.3 },
        { "Player Turn", 0.3, 1.2 },
        { "Blast", 1.0, 2.5 },
        { "BGM", 15, 40 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_audible_unclipped_of_its_length_and_ends_in_silence(string name, double minSeconds, double maxSeconds)
    {
        var samples = ClipCatalog.Make(name)!;

        var seconds = samples.Length / (double)SynthKit.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        var peak = samples.Max(MathF.Abs);
        // The upper bound keeps the peak below full scale, where samples would be clipped; the
        // lower one rejects a clip that is almost flat.
        Assert.InRange(peak, 0.3f, 0.8f);
        Assert.True(Rms(samples) > 0.01, "the clip is too quiet to hear");
        // The music is exempt because it loops; its edges only have to meet each other, which the
        // seam test checks.
        if (name != "BGM")
            Assert.True(MathF.Abs(samples[^1]) < 0.01f && MathF.Abs(samples[0]) < 0.2f, "the clip starts or stops on a click");
    }

    [Fact]
    public void Every_sound_the_game_names_has_a_recording()
    {
        string[] named = ["BGM", "Button_Click", "Give Card", "Pick Card", "Drop Card", "Player Turn", "Blast"];

        // Both sides are sorted, so only the set of names counts. A name missing from the
        // catalogue gives null and no exception.
        Assert.Equal(named.Order(), ClipCatalog.Names.Order());
        Assert.Null(ClipCatalog.Make("Fanfare"));
    }

    [Fact]
    public void The_music_repeats_without_a_jump_at_the_seam()
    {
        var music = MusicLoop.Render();
        var seam = MathF.Abs(music[^1] - music[0]);
        // The mean step between neighbouring samples at the start serves as the yardstick for how
        // large a jump at the wrap may be.
        var typicalStep = Enumerable.Range(1, 2000).Average(i => MathF.Abs(music[i] - music[i - 1]));

        Assert.True(seam < 10 * typicalStep + 0.01f, $"the loop jumps by {seam} where it wraps");
    }

    [Fact]
    public void The_same_recordings_are_made_on_every_start()
    {
        // Two renderings must match sample for sample, which rules out noise from an unseeded
        // random source.
        Assert.Equal(EffectClips.PickCard(), EffectClips.PickCard());
    }

    [Fact]
    public void A_wave_file_carries_the_samples_as_sixteen_bit_mono()
    {
        var wav = WaveEncoder.Encode([0f, 1f, -1f, 2f], 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header plus four samples of two bytes. The offsets read next hold the channel
        // count, sample rate and bits per sample.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        // Full scale is 32767 both ways, so -1 becomes -32767, and the out-of-range 2 is clamped
        // and does not wrap.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue },
            Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)));
    }

    private static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));
}
