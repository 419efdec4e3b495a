using Raylib_cs;
using Rummy.Platform.Device;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Device;

/// <summary>
/// Polls the window once a frame for what the platform services report: focus, files dropped on the window,
/// and the embedded room service's lifetimes. Lives across screens.
/// </summary>
public sealed class WindowDevices : Component
{
    public AppFocus focus = null!;
    public FileChooserPicker picker = null!;
    public Action? everyFrame;

    protected override void Awake() => Node.PersistAcrossScreens = true;

    protected override void Update()
    {
        everyFrame?.Invoke();
        focus.Report(Raylib.IsWindowFocused());
        if (!Raylib.IsFileDropped())
            return;
        foreach (var path in Raylib.GetDroppedFiles())
            picker.Dropped(path);
    }
}
