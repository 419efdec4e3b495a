using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Finds the renderer before the window opens: the multisampling of a window is fixed when it is made, and
/// llvmpipe reads its thread count once, at the first GL context. So the thread count goes into the process's
/// own environment first, then a hidden window asks the driver its name and closes again.
/// </summary>
internal static partial class RendererProbe
{
    private const uint GlRenderer = 0x1F01;

    public static RendererProfile Run()
    {
        var threads = RendererProfile.ThreadsFor(Environment.ProcessorCount, Environment.GetEnvironmentVariable(RendererProfile.ThreadsVariable));
        SetNativeVariable(RendererProfile.ThreadsVariable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Rummy");
        var renderer = Raylib.IsWindowReady() ? RendererName() : null;
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
        return RendererProfile.For(renderer ?? "unknown", threads);
    }

    /// <summary>Rasterizer threads the software renderer runs in this process now (Linux names them "llvmpipe-N").</summary>
    public static int RunningRasterizerThreads()
    {
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks))
            return 0;
        var count = 0;
        foreach (var task in Directory.EnumerateDirectories(tasks))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
                    count++;
            }
            catch (IOException)
            {
                // The thread ended while it was read.
            }
        }
        return count;
    }

    /// <summary>.NET keeps its own copy of the environment; the GL driver reads the C library's.</summary>
    private static void SetNativeVariable(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
            _ = SetEnv(name, value, 1);
    }

    private static string? RendererName()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var export))
            return null;
        unsafe
        {
            var getString = (delegate* unmanaged<uint, nint>)export;
            return Marshal.PtrToStringUTF8(getString(GlRenderer));
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
