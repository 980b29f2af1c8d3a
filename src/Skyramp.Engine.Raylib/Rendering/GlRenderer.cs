using System.Runtime.InteropServices;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>The GL_RENDERER string of the current context. Window thread, with the window open.</summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;

    // raylib links GL at run time through GLFW; the same library answers glGetString for its context.
    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];

    /// <summary>The renderer's name, or null when it cannot be asked.</summary>
    public static string? Query()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var export)) continue;
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            var text = glGetString(RendererName);
            return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
        }

        return null;
    }
}
