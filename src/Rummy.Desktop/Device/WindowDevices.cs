using Raylib_cs;
using Rummy.Platform.Device;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Device;

/// <summary>
/// Polls the window once a frame for what the platform services report: focus and files dropped on the window
/// (either wakes a resting window). Lives across screens.
/// </summary>
public sealed class WindowDevices : Component
{
    public AppFocus focus = null!;
    public FileChooserPicker picker = null!;

    protected override void Awake() => Node.PersistAcrossScreens = true;

    protected override void Update()
    {
        focus.Report(Raylib.IsWindowFocused());
        if (!Raylib.IsFileDropped())
            return;
        foreach (var path in Raylib.GetDroppedFiles())
            picker.Dropped(path);
    }
}
