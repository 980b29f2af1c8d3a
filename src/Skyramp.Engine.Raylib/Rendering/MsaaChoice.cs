namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// Whether the window multisamples when no setting says. A software rasteriser (llvmpipe and its
/// kin) pays about 60 % more per frame for 4× MSAA, which halves the frame rate of a level; a GPU
/// does it nearly for free, so there it stays on.
/// </summary>
public static class MsaaChoice
{
    // Names that software OpenGL implementations put in GL_RENDERER.
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "microsoft basic render"];

    /// <summary>True when <paramref name="renderer"/> (the GL renderer string) names a software rasteriser.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && Array.Exists(SoftwareNames, n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>The setting when there is one, else MSAA on everything but a software renderer (an unknown one counts as a GPU).</summary>
    public static bool Decide(bool? setting, string? renderer) => setting ?? !IsSoftware(renderer);
}
