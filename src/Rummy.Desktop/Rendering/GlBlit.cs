using System.Runtime.InteropServices;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Copies a framebuffer of the window's size onto the window as it is, through the driver's own blit: a
/// software renderer turns a copy of the same size and layout into a plain memory copy, where drawing the
/// texture as a quad would shade every pixel.
/// </summary>
internal sealed unsafe class GlBlit
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;

    private readonly delegate* unmanaged<uint, uint, void> bind;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> blit;

    private GlBlit(nint bindExport, nint blitExport)
    {
        bind = (delegate* unmanaged<uint, uint, void>)bindExport;
        blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)blitExport;
    }

    /// <summary>The blit of the GL library in this process, or null where it has none to give.</summary>
    public static GlBlit? TryLoad()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glBindFramebuffer", out var bindExport)
            || !NativeLibrary.TryGetExport(gl, "glBlitFramebuffer", out var blitExport))
            return null;
        return new GlBlit(bindExport, blitExport);
    }

    /// <summary>Copies framebuffer <paramref name="source"/> (width by height) onto the window's, then binds the window's again.</summary>
    public void ToWindow(uint source, int width, int height)
    {
        bind(ReadFramebuffer, source);
        bind(DrawFramebuffer, 0);
        blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        bind(Framebuffer, 0);
    }
}
