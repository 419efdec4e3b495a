namespace Rummy.Platform.Tasks;

/// <summary>What a suspended task waits for.</summary>
internal readonly record struct TaskWait(TaskWaitKind Kind, double Until = 0, long Frame = 0, object? Target = null);
