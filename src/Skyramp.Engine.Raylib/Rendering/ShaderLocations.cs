using Raylib_cs;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>Uniform locations of the lit or the shadow shader (-1 for those it has not), looked up once after it compiled.</summary>
internal readonly record struct ShaderLocations(
    int SunDirection,
    int SunColor,
    int SkyAmbient,
    int GroundAmbient,
    int FogColor,
    int FogRange,
    int CameraPosition,
    int CasterCount,
    int CasterPlacement,
    int CasterAxes,
    int CasterLook,
    int HeightRange,
    int MeshSpan)
{
    public static ShaderLocations Find(Shader shader) => new(
        Raylib_cs.Raylib.GetShaderLocation(shader, "sunDirection"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "sunColor"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "skyAmbient"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "groundAmbient"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "fogRange"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "cameraPosition"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "casterCount"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "casterPlacement"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "casterAxes"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "casterLook"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "heightRange"),
        Raylib_cs.Raylib.GetShaderLocation(shader, "meshSpan"));
}
