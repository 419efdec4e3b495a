namespace Rummy.Platform.Device;

/// <summary>Whether the app is in front; raised on the frame loop when that changes.</summary>
public interface IAppFocus
{
    bool HasFocus { get; }

    event Action<bool>? FocusChanged;
}
