using System.Numerics;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Rendering;

/// <summary>A sprite (or, with no sprite, a plain rectangle of the tint) over <paramref name="Rect"/> of a node's space.</summary>
/// <param name="RadialAmount">Share of a clockwise pie from the top to draw, or null for the whole picture.</param>
/// <param name="Disc">Draw only the ellipse inscribed in the rectangle.</param>
public sealed record PictureOp(Sprite? Sprite, Matrix3x2 World, Rect Rect, Color Tint, float? RadialAmount = null, bool PreserveAspect = false, bool Disc = false) : DrawOp;
