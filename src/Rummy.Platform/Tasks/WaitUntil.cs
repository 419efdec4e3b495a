namespace Rummy.Platform.Tasks;

/// <summary>Yielded by a task: resume at the first task step where the condition holds.</summary>
public sealed record WaitUntil(Func<bool> Condition);
