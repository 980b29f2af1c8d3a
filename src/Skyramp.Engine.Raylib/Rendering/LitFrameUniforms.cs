using System.Numerics;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>The lit and shadow shaders' per-frame uniform values, worked out once a frame and then set.</summary>
internal struct LitFrameUniforms
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public Vector3 CameraPosition;
    public float ShadowStrength;
    public int CasterCount;
}
