using System.Runtime.InteropServices;
using static Rummy.Desktop.Input.XInputNative;

namespace Rummy.Desktop.Input;

/// <summary>
/// Every press and release of the left button, in order, read from the X server's raw events on a connection
/// of its own. The window library keeps only the button's state at the end of a frame, so a press and release
/// that share a frame never show there; these events still do.
/// </summary>
public sealed unsafe class RawButtonWatch : IDisposable
{
    private const int LeftButton = 1;
    private readonly nint display;
    private readonly int opcode;
    private readonly byte* xEvent;

    private RawButtonWatch(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        xEvent = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>A watch on the X display the window uses, or null where there is none (another platform, no XInput 2).</summary>
    public static RawButtonWatch? TryOpen() => TryOpen(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>A watch on the X display named <paramref name="displayName"/> (such as ":0"), or null where it cannot be had.</summary>
    public static RawButtonWatch? TryOpen(string? displayName)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(displayName))
            return null;
        try
        {
            return Open(displayName);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Appends the left button's changes since the last call, true for a press, false for a release.</summary>
    public void Drain(List<bool> changes)
    {
        while (Pending(display) > 0)
        {
            NextEvent(display, xEvent);
            var cookie = (EventCookie*)xEvent;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || GetEventData(display, cookie) == 0)
                continue;
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton && raw->EventType is RawButtonPress or RawButtonRelease)
                changes.Add(raw->EventType == RawButtonPress);
            FreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(xEvent);
        CloseDisplay(display);
    }

    private static RawButtonWatch? Open(string displayName)
    {
        var display = OpenDisplay(displayName);
        if (display == 0)
            return null;
        int major = 2, minor = 2;
        if (QueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || QueryVersion(display, ref major, ref minor) != 0)
        {
            CloseDisplay(display);
            return null;
        }
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        SelectEvents(display, DefaultRootWindow(display), &mask, 1);
        Flush(display);
        return new RawButtonWatch(display, opcode);
    }
}
