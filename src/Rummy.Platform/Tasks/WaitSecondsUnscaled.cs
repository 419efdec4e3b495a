namespace Rummy.Platform.Tasks;

/// <summary>Yielded by a task: resume after this many seconds of real time, whatever the time scale.</summary>
public sealed record WaitSecondsUnscaled(double Seconds);
