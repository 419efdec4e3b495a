namespace Rummy.Desktop.Audio.Synthesis;

/// <summary>The few sound-making pieces the clips are built from: tones, noise, envelopes and filters.</summary>
public static class SynthKit
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A quick rise then an exponential fall: the shape of a struck or plucked sound.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>A bell-like tone: a sine with a little of its octave and twelfth, each fading faster than the last.</summary>
    public static void AddBell(float[] into, double start, int midi, double gain, double decay)
    {
        var hz = NoteHz(midi);
        var from = Samples(start);
        var length = Math.Min(into.Length - from, Samples(decay * 7));
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SampleRate;
            var phase = 2 * Math.PI * hz * t;
            var tone = Math.Sin(phase) * Strike(t, 0.004, decay)
                + 0.35 * Math.Sin(2 * phase) * Strike(t, 0.003, decay * 0.5)
                + 0.12 * Math.Sin(3 * phase) * Strike(t, 0.002, decay * 0.25);
            into[from + i] += (float)(gain * tone);
        }
    }

    /// <summary>A soft plucked string: a few harmonics whose brightness dies away quickly.</summary>
    public static void AddPluck(float[] into, double start, int midi, double gain, double decay)
    {
        var hz = NoteHz(midi);
        var from = Samples(start);
        var length = Math.Min(into.Length - from, Samples(decay * 6));
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SampleRate;
            var phase = 2 * Math.PI * hz * t;
            var bright = Math.Exp(-t / (decay * 0.18));
            var tone = Math.Sin(phase) + bright * (0.5 * Math.Sin(2 * phase) + 0.25 * Math.Sin(3 * phase) + 0.12 * Math.Sin(4 * phase));
            into[from + i] += (float)(gain * tone * Strike(t, 0.003, decay));
        }
    }

    /// <summary>Deterministic white noise, so every start-up makes the same recordings.</summary>
    public static float[] Noise(int length, uint seed)
    {
        var noise = new float[length];
        var state = seed == 0 ? 2463534242u : seed;
        for (var i = 0; i < length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            noise[i] = (state / (float)uint.MaxValue * 2f) - 1f;
        }
        return noise;
    }

    /// <summary>A band-pass filter whose centre moves from one frequency to another across the buffer.</summary>
    public static float[] SweptBandPass(float[] input, double fromHz, double toHz, double q)
    {
        var output = new float[input.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var share = input.Length <= 1 ? 0 : i / (double)(input.Length - 1);
            var hz = fromHz * Math.Pow(toHz / fromHz, share);
            var w = 2 * Math.PI * hz / SampleRate;
            var alpha = Math.Sin(w) / (2 * q);
            var a0 = 1 + alpha;
            var b0 = alpha / a0;
            var a1 = -2 * Math.Cos(w) / a0;
            var a2 = (1 - alpha) / a0;
            var y = b0 * input[i] - b0 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = input[i];
            y2 = y1;
            y1 = y;
            output[i] = (float)y;
        }
        return output;
    }

    /// <summary>A gentle one-pole low-pass, to take the edge off bright sounds.</summary>
    public static void LowPass(float[] samples, double hz)
    {
        var k = 1 - Math.Exp(-2 * Math.PI * hz / SampleRate);
        double y = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            y += k * (samples[i] - y);
            samples[i] = (float)y;
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max > 0)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= peak / max;
        }
        return samples;
    }

    /// <summary>Fades the last few milliseconds to silence so a clip never ends on a click.</summary>
    public static float[] FadeOut(float[] samples, double seconds = 0.005)
    {
        var n = Math.Min(samples.Length, Samples(seconds));
        for (var i = 0; i < n; i++)
            samples[samples.Length - 1 - i] *= i / (float)n;
        return samples;
    }
}
