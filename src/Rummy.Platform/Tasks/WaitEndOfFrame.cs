namespace Rummy.Platform.Tasks;

/// <summary>Yielded by a task: resume at the end-of-frame step of the current frame.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}
