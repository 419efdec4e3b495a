namespace Rummy.Desktop.Audio.Synthesis;

/// <summary>Every recording the game plays, by clip name, made by the synthesiser.</summary>
public static class ClipCatalog
{
    private static readonly Dictionary<string, Func<float[]>> Makers = new()
    {
        ["BGM"] = MusicLoop.Render,
        ["Button_Click"] = EffectClips.Click,
        ["Give Card"] = EffectClips.GiveCard,
        ["Pick Card"] = EffectClips.PickCard,
        ["Drop Card"] = EffectClips.DropCard,
        ["Player Turn"] = EffectClips.PlayerTurn,
        ["Blast"] = EffectClips.Blast,
    };

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>The samples of a clip, mono at <see cref="SynthKit.SampleRate"/>, or null for a name nobody makes.</summary>
    public static float[]? Make(string name) => Makers.TryGetValue(name, out var make) ? make() : null;
}
