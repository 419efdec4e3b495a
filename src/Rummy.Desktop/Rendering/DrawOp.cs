namespace Rummy.Desktop.Rendering;

/// <summary>One step of drawing a frame, in world logical pixels; the window turns these into GPU calls.</summary>
public abstract record DrawOp;
