/*
 * Declares the native calls, constants and memory layouts that RawButtonWatch uses. It opens a
 * display, checks the extension and version, selects events and flushes, then loops over Pending,
 * NextEvent and GetEventData, handing fetched data back through FreeEventData. The structs overlay
 * native memory, so field order and width must match the C side. A missing library or entry point
 * throws at the call, which TryOpen turns into null.
 */
using System.Runtime.InteropServices;

namespace Rummy.Desktop.Input;

/// <summary>The few Xlib and XInput 2 calls that read raw button events from the X server.</summary>
internal static unsafe partial class XInputNative
{
    public const int GenericEvent = 35;
    /// <summary>
    /// Event numbers double as mask bit positions: 15 is byte 1, bit 7, and 16 is byte 2, bit 0, so
    /// the mask needs at least three bytes.
    /// </summary>
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int AllMasterDevices = 1;

    /// <summary>An XEvent is a union of 24 longs.</summary>
    public const int EventSize = 24 * sizeof(long);

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        /// <summary>
        /// Points to the caller's memory, MaskLength bytes long, which must stay valid during
        /// SelectEvents.
        /// </summary>
        public byte* Mask;
    }

    /// <summary>The head of XGenericEventCookie: what kind of event and, once fetched, its data.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventCookie
    {
        public int Type;
        /// <summary>
        /// A C unsigned long, pointer-sized on Linux; a plain int could shift the fields after it.
        /// </summary>
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        /// <summary>
        /// Usable only between a successful GetEventData and FreeEventData.
        /// </summary>
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(nint display);

    /// <summary>
    /// The server assigns the opcode, so it has to be queried and compared with each event's
    /// Extension.
    /// </summary>
    [LibraryImport("libX11.so.6", EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int QueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6", EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    /// <summary>
    /// Blocks on an empty queue, so Pending is checked first; the buffer must hold EventSize bytes.
    /// </summary>
    [LibraryImport("libX11.so.6", EntryPoint = "XNextEvent")]
    public static partial int NextEvent(nint display, void* xEvent);

    [LibraryImport("libX11.so.6", EntryPoint = "XGetEventData")]
    public static partial int GetEventData(nint display, EventCookie* cookie);

    [LibraryImport("libX11.so.6", EntryPoint = "XFreeEventData")]
    public static partial void FreeEventData(nint display, EventCookie* cookie);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    public static partial int Flush(nint display);

    /// <summary>
    /// Returns 0 on success, and overwrites the requested version with the supported one.
    /// </summary>
    [LibraryImport("libXi.so.6", EntryPoint = "XIQueryVersion")]
    public static partial int QueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6", EntryPoint = "XISelectEvents")]
    public static partial int SelectEvents(nint display, nuint window, EventMask* masks, int count);
}
