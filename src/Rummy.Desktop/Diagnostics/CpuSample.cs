namespace Rummy.Desktop.Diagnostics;

/// <summary>The process's processor time at one moment of the run, and how many busy frames (input or motion) came before it.</summary>
public readonly record struct CpuSample(double Time, double CpuSeconds, long BusyFrames);
