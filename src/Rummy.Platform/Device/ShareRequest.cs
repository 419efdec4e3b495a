namespace Rummy.Platform.Device;

/// <summary>What to share: a subject, a text, and optionally the one app to share it with (a package id).</summary>
public sealed record ShareRequest(string Subject, string Text, string? TargetApp = null);
