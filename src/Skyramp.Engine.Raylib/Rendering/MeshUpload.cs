using Raylib_cs;
using Skyramp.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// Copies a <see cref="MeshData"/> into a raylib mesh on the GPU. raylib indexes with 16 bits, so a
/// mesh of more than 65 535 vertices goes up unindexed (three vertices per triangle). The arrays are
/// allocated with raylib's allocator because <c>UnloadMesh</c> frees them. Window thread only.
/// </summary>
internal static unsafe class MeshUpload
{
    public static Mesh Upload(MeshData data)
    {
        var indexed = data.VertexCount <= ushort.MaxValue;
        var count = indexed ? data.VertexCount : data.Indices.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(count * 4)),
        };

        for (var v = 0; v < count; v++)
        {
            var src = indexed ? v : data.Indices[v];
            var p = data.Positions[src];
            var n = data.Normals[src];
            var c = data.Colors[src];
            mesh.Vertices[v * 3] = p.X;
            mesh.Vertices[v * 3 + 1] = p.Y;
            mesh.Vertices[v * 3 + 2] = p.Z;
            mesh.Normals[v * 3] = n.X;
            mesh.Normals[v * 3 + 1] = n.Y;
            mesh.Normals[v * 3 + 2] = n.Z;
            mesh.Colors[v * 4] = ToByte(c.R);
            mesh.Colors[v * 4 + 1] = ToByte(c.G);
            mesh.Colors[v * 4 + 2] = ToByte(c.B);
            mesh.Colors[v * 4 + 3] = ToByte(c.A);
        }

        if (indexed && data.Indices.Length > 0)
        {
            mesh.Indices = (ushort*)MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = (ushort)data.Indices[i];
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }

    internal static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
