namespace Rummy.Platform.Audio;

/// <summary>The mixer group a sound plays through; each group has its own level.</summary>
public enum AudioGroup
{
    Music,
    Effects,
}
