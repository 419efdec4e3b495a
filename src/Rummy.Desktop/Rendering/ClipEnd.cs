namespace Rummy.Desktop.Rendering;

/// <summary>Restores the clip that was in force before the matching <see cref="ClipBegin"/>.</summary>
public sealed record ClipEnd : DrawOp
{
    public static readonly ClipEnd Instance = new();
}
