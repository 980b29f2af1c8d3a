/*
 * Resolves the lit shader's uniform names to integer locations in one pass, so later code can set
 * uniforms without looking names up again.
 */
using Raylib_cs;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>Uniform locations of the lit shader (-1 for those the plain one has not), looked up once after it compiled.</summary>
internal readonly record struct ShaderLocations(
    int SunDirection,
    int SunColor,
    int SkyAmbient,
    int GroundAmbient,
    int FogColor,
    int FogRange,
    int CameraPosition,
    int HeightRange,
    int MeshSpan)
{
    /// <summary>
    /// Arguments are matched by position and are plain ints, so their order must follow the
    /// record's parameters: two swapped lines would still compile but send values to the wrong
    /// uniforms.
    /// </summary>
    public static ShaderLocations Find(Shader shader) => new(
        Raylib_cs.Raylib.GetShaderLocation(shader, "sunDirection"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "sunColor"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "skyAmbient"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "groundAmbient"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "fogRange"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "cameraPosition"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "heightRange"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "meshSpan"));
}
