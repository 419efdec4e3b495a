namespace Rummy.Platform.Tasks;

/// <summary>Yielded by a task: resume after this many seconds of game time (scaled by the host's time scale).</summary>
public sealed record WaitSeconds(double Seconds);
