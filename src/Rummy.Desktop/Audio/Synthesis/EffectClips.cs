namespace Rummy.Desktop.Audio.Synthesis;

/// <summary>The table's short sounds: card flicks, slides and taps made of shaped noise, and small bell figures.</summary>
public static class EffectClips
{
    /// <summary>A light, dry tick: a button giving way under the finger.</summary>
    public static float[] Click()
    {
        var length = SynthKit.Samples(0.035);
        var tick = SynthKit.SweptBandPass(SynthKit.Noise(length, 11), 4200, 2600, 2.5);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SynthKit.SampleRate;
            tick[i] = (float)(tick[i] * SynthKit.Strike(t, 0.0008, 0.006) + 0.35 * Math.Sin(2 * Math.PI * 1900 * t) * SynthKit.Strike(t, 0.0005, 0.008));
        }
        return SynthKit.FadeOut(SynthKit.Normalize(tick, 0.55f));
    }

    /// <summary>A card flicked across the cloth: a quick falling swish.</summary>
    public static float[] GiveCard()
    {
        var length = SynthKit.Samples(0.11);
        var swish = SynthKit.SweptBandPass(SynthKit.Noise(length, 23), 7000, 2200, 1.4);
        Shape(swish, attack: 0.004, decay: 0.028);
        return SynthKit.FadeOut(SynthKit.Normalize(swish, 0.6f));
    }

    /// <summary>A card slid off a pile: a rising swish that ends in a soft tap.</summary>
    public static float[] PickCard()
    {
        var length = SynthKit.Samples(0.2);
        var slide = SynthKit.SweptBandPass(SynthKit.Noise(length, 37), 1400, 5200, 1.2);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SynthKit.SampleRate;
            var swell = t < 0.12 ? Math.Sin(Math.PI * t / 0.12) : 0;
            slide[i] = (float)(slide[i] * swell * 0.7);
        }
        AddTap(slide, at: 0.125, gain: 0.9, seed: 41);
        return SynthKit.FadeOut(SynthKit.Normalize(slide, 0.6f));
    }

    /// <summary>A card laid on the pile: a soft tap with a little body under it.</summary>
    public static float[] DropCard()
    {
        var clip = new float[SynthKit.Samples(0.16)];
        AddTap(clip, at: 0, gain: 1, seed: 53);
        return SynthKit.FadeOut(SynthKit.Normalize(clip, 0.65f));
    }

    /// <summary>Two rising bell notes: it is your turn.</summary>
    public static float[] PlayerTurn()
    {
        var clip = new float[SynthKit.Samples(0.9)];
        SynthKit.AddBell(clip, 0, 76, 0.5, 0.18);
        SynthKit.AddBell(clip, 0.13, 81, 0.6, 0.26);
        SynthKit.LowPass(clip, 6000);
        return SynthKit.FadeOut(SynthKit.Normalize(clip, 0.55f));
    }

    /// <summary>The results fanfare: a quick rising arpeggio over a chord, with a sparkle on top.</summary>
    public static float[] Blast()
    {
        var clip = new float[SynthKit.Samples(1.9)];
        int[] arpeggio = [72, 76, 79, 84, 88];
        for (var i = 0; i < arpeggio.Length; i++)
            SynthKit.AddBell(clip, i * 0.075, arpeggio[i], 0.45, 0.22 + i * 0.05);
        foreach (var note in new[] { 60, 64, 67, 72 })
            SynthKit.AddPluck(clip, 0.36, note, 0.22, 0.55);
        Sparkle(clip, from: 0.36, seconds: 0.9);
        SynthKit.LowPass(clip, 9000);
        return SynthKit.FadeOut(SynthKit.Normalize(clip, 0.7f), 0.05);
    }

    private static void Shape(float[] samples, double attack, double decay)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= (float)SynthKit.Strike(i / (double)SynthKit.SampleRate, attack, decay);
    }

    /// <summary>A muffled knock: low-passed noise over a short, falling low tone.</summary>
    private static void AddTap(float[] into, double at, double gain, uint seed)
    {
        var from = SynthKit.Samples(at);
        var length = Math.Min(into.Length - from, SynthKit.Samples(0.07));
        var knock = SynthKit.SweptBandPass(SynthKit.Noise(length, seed), 2600, 900, 0.9);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SynthKit.SampleRate;
            var body = Math.Sin(2 * Math.PI * (190 - 500 * t) * t) * SynthKit.Strike(t, 0.001, 0.018);
            into[from + i] += (float)(gain * (knock[i] * SynthKit.Strike(t, 0.0008, 0.012) + 0.8 * body));
        }
    }

    /// <summary>Scattered tiny high bell strikes, fading out.</summary>
    private static void Sparkle(float[] into, double from, double seconds)
    {
        var picks = SynthKit.Noise(24, 97);
        for (var i = 0; i < picks.Length; i++)
        {
            var at = from + seconds * i / picks.Length;
            var note = 91 + (int)MathF.Round(MathF.Abs(picks[i]) * 7);
            SynthKit.AddBell(into, at, note, 0.09 * (1 - (double)i / picks.Length), 0.05);
        }
    }
}
