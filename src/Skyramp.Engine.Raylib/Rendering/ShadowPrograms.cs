using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// The contact-shadow pass's programs, one per number of casters a draw takes (1 to
/// <see cref="LitShaderSource.CastersPerShadowDraw"/>), each compiled on first use; and the one way
/// a shadow rectangle is drawn: its casters in groups, the pieces under them once per group,
/// multiplying what is there. Window thread only, inside the 3D mode with the lit pass drawn.
/// </summary>
internal sealed unsafe class ShadowPrograms(Func<int, string> fragment) : IDisposable
{
    private const int Size = LitShaderSource.CastersPerShadowDraw;
    private readonly Material?[] materials = new Material?[Size];
    private readonly (int Placement, int Axes, int Look)[] locations = new (int, int, int)[Size];
    private readonly Vector4[] placement = new Vector4[Size];
    private readonly Vector4[] axes = new Vector4[Size];
    private readonly Vector2[] look = new Vector2[Size];
    private bool failed;

    /// <summary>False once a program did not compile: the world is then drawn without contact shadows.</summary>
    public bool Usable => !failed;

    /// <summary>
    /// Draws the pieces in <paramref name="receivers"/> (one mesh each) under the casters in
    /// <paramref name="casterMask"/> (bit i: caster i of <paramref name="casters"/>), within the
    /// scissor box already set. False when a program did not compile.
    /// </summary>
    public bool Draw(ReadOnlySpan<ShaderCaster> casters, int casterMask, ReadOnlySpan<(Mesh Mesh, Matrix4x4[] Transforms, int Count)> receivers)
    {
        var n = 0;
        for (var i = 0; i < casters.Length && casterMask != 0; i++)
        {
            if ((casterMask & (1 << i)) == 0) continue;
            casterMask &= ~(1 << i);
            placement[n] = casters[i].Placement;
            axes[n] = casters[i].Axes;
            look[n] = casters[i].Look;
            n++;
            if (n == Size || casterMask == 0)
            {
                if (!DrawGroup(n, receivers)) return false;
                n = 0;
            }
        }

        return true;
    }

    public void Dispose()
    {
        // Unloads each program with its material (raylib keeps its default shader).
        for (var i = 0; i < Size; i++)
        {
            if (materials[i] is { } m) UnloadMaterial(m);
            materials[i] = null;
        }
    }

    private bool DrawGroup(int count, ReadOnlySpan<(Mesh Mesh, Matrix4x4[] Transforms, int Count)> receivers)
    {
        if (failed || Program(count) is not { } material) return false;
        var shader = material.Shader;
        var (p, a, l) = locations[count - 1];
        SetShaderValueV(shader, p, placement, ShaderUniformDataType.Vec4, count);
        SetShaderValueV(shader, a, axes, ShaderUniformDataType.Vec4, count);
        SetShaderValueV(shader, l, look, ShaderUniformDataType.Vec2, count);
        foreach (var (mesh, transforms, n) in receivers)
        {
            fixed (Matrix4x4* t = transforms) DrawMeshInstanced(mesh, material, t, n);
        }

        // The group's draws must reach the GPU before the next group's uniforms or scissor.
        Rlgl.DrawRenderBatchActive();
        return true;
    }

    private Material? Program(int count)
    {
        if (materials[count - 1] is { } ready) return ready;
        var shader = LoadShaderFromMemory(LitShaderSource.ShadowVertex, fragment(count));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            failed = true;
            return null;
        }

        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        var material = LoadMaterialDefault();
        material.Shader = shader;
        materials[count - 1] = material;
        locations[count - 1] = (GetShaderLocation(shader, "casterPlacement"), GetShaderLocation(shader, "casterAxes"), GetShaderLocation(shader, "casterLook"));
        return material;
    }
}
