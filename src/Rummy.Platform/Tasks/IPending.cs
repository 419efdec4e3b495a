namespace Rummy.Platform.Tasks;

/// <summary>Something a cooperative task can wait for, such as a web request in flight.</summary>
public interface IPending
{
    bool IsDone { get; }
}
