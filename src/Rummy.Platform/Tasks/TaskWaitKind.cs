/*
 * Selects the readiness test that TaskRunner applies to a suspended task.
 */
namespace Rummy.Platform.Tasks;

internal enum TaskWaitKind
{
    NextFrame,
    ScaledTime,
    UnscaledTime,
    EndOfFrame,
    Pending,
    OtherTask,
    Condition,
}
