using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>A see-through renderer, drawn alone after the solid pass, farthest first.</summary>
internal struct TransparentItem
{
    public MeshShape Shape;
    public MeshData? Mesh;
    public Matrix4x4 Transform;
}
