namespace Rummy.Desktop.Audio.Synthesis;

/// <summary>
/// The lobby and table music: a slow, warm loop of eight bars (soft pad, plucked arpeggio, round bass)
/// made to repeat without a seam: what rings past the last bar is folded back onto the first.
/// </summary>
public static class MusicLoop
{
    private const double Beat = 0.75;
    private const double Bar = 4 * Beat;
    private const double Tail = 3.0;

    /// <summary>The chords, one a bar, as MIDI notes from the bass up.</summary>
    private static readonly int[][] Chords =
    [
        [48, 64, 67, 71], // C maj7
        [45, 60, 64, 67], // A min7
        [50, 65, 69, 72], // D min7
        [43, 62, 65, 71], // G7
        [48, 64, 67, 71],
        [45, 60, 64, 67],
        [41, 60, 64, 69], // F maj7
        [43, 62, 67, 71], // G
    ];

    /// <summary>Which chord tone each eighth note of a bar plays (0 = the lowest above the bass).</summary>
    private static readonly int[] Arpeggio = [0, 1, 2, 1, 0, 2, 1, 2];

    public static double LengthSeconds => Chords.Length * Bar;

    public static float[] Render()
    {
        var loop = SynthKit.Samples(LengthSeconds);
        var buffer = new float[loop + SynthKit.Samples(Tail)];
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = bar * Bar;
            var chord = Chords[bar];
            AddPad(buffer, start, chord);
            SynthKit.AddPluck(buffer, start, chord[0], 0.28, 0.6);
            SynthKit.AddPluck(buffer, start + 2 * Beat, chord[0] + 12, 0.16, 0.45);
            for (var step = 0; step < Arpeggio.Length; step++)
            {
                var note = chord[1 + Arpeggio[step]] + 12;
                var accent = step % 2 == 0 ? 0.11 : 0.075;
                SynthKit.AddPluck(buffer, start + step * Beat / 2, note, accent, 0.35);
            }
        }
        var music = new float[loop];
        Array.Copy(buffer, music, loop);
        for (var i = loop; i < buffer.Length; i++)
            music[i - loop] += buffer[i];
        SynthKit.LowPass(music, 5200);
        return SynthKit.Normalize(music, 0.5f);
    }

    /// <summary>Two slightly detuned soft tones per chord note, swelling in and ringing over into the next bar.</summary>
    private static void AddPad(float[] into, double start, int[] chord)
    {
        var from = SynthKit.Samples(start);
        var length = Math.Min(into.Length - from, SynthKit.Samples(Bar + 1.5));
        for (var n = 1; n < chord.Length; n++)
        {
            var hz = SynthKit.NoteHz(chord[n]);
            for (var i = 0; i < length; i++)
            {
                var t = i / (double)SynthKit.SampleRate;
                var swell = t < 0.8 ? t / 0.8 : t < Bar ? 1 : Math.Max(0, 1 - (t - Bar) / 1.5);
                var tone = Triangle(hz * 0.998 * t) + Triangle(hz * 1.003 * t);
                into[from + i] += (float)(0.03 * swell * swell * tone);
            }
        }
    }

    private static double Triangle(double cycles)
    {
        var phase = cycles - Math.Floor(cycles);
        return 4 * Math.Abs(phase - 0.5) - 1;
    }
}
