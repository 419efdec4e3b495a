using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Rendering;

/// <summary>From here until the matching <see cref="ClipEnd"/>, draw only inside <paramref name="Bounds"/> (world, already narrowed by outer clips).</summary>
public sealed record ClipBegin(Rect Bounds) : DrawOp;
