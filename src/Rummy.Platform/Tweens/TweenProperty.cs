namespace Rummy.Platform.Tweens;

/// <summary>What a tween drives, for killing tweens of one property.</summary>
public enum TweenProperty
{
    Position,
    Scale,
    Rotation,
    Alpha,
    Color,
    Number,
}
