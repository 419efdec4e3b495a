namespace Rummy.Desktop.Rendering;

/// <summary>
/// Drawing settings that suit the renderer the window got. A software renderer (Mesa's llvmpipe or softpipe)
/// rasterizes on the processor: there multisampling quadruples the work, and a thread per core competes with
/// the game for the machine, so it draws without multisampling on a few threads. A GPU keeps 4x multisampling.
/// </summary>
/// <param name="Renderer">The renderer's own name, as the GL driver gives it.</param>
/// <param name="RasterizerThreads">Threads a software renderer was asked to use, or null with a GPU.</param>
public sealed record RendererProfile(string Renderer, bool Software, bool Multisampling, int? RasterizerThreads)
{
    /// <summary>The most rasterizer threads a software renderer gets: more add little at this window's size.</summary>
    public const int MaxRasterizerThreads = 4;

    /// <summary>The environment variable llvmpipe reads, once, when the first GL context is made.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>The threads to ask a software renderer for on a machine of <paramref name="cores"/> cores, unless the user set them.</summary>
    public static int ThreadsFor(int cores, string? userSetting) =>
        int.TryParse(userSetting, out var chosen) && chosen >= 0 ? chosen : Math.Clamp(cores / 2, 1, MaxRasterizerThreads);

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    public static RendererProfile For(string renderer, int rasterizerThreads) =>
        IsSoftware(renderer) ? new RendererProfile(renderer, true, false, rasterizerThreads) : new RendererProfile(renderer, false, true, null);

    /// <summary>The line --frame-stats prints.</summary>
    public string Describe(int runningRasterizerThreads) =>
        Software
            ? $"Renderer: {Renderer} (software): no multisampling, {RasterizerThreads} rasterizer threads asked, {runningRasterizerThreads} running"
            : $"Renderer: {Renderer} (GPU): 4x multisampling";
}
