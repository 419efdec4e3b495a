namespace Rummy.Platform.Tweens;

/// <summary>The named eases the game uses.</summary>
public enum Ease
{
    Linear,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutCirc,
    OutBack,
    InBack,
}
