using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Triangle geometry in an object's local space: one position, normal and colour per vertex, three
/// indices per triangle. A triangle faces the side that cross(b − a, c − a) points to. Built by
/// <see cref="MeshBuilder"/> or by hand; main thread only. Whoever edits the arrays in place calls
/// <see cref="MarkChanged"/> so the window renderer uploads the new data.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("Positions, normals and colours need one entry per vertex.");
        }

        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(indices));
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} is outside the {positions.Length} vertices.");
        }

        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        UpdateBounds();
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Corner of the local bounding box with the smallest coordinates (zero for an empty mesh).</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the window renderer re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place: recomputes the bounds and asks for a re-upload.</summary>
    public void MarkChanged()
    {
        UpdateBounds();
        Version++;
    }

    /// <summary>Replaces every normal by the area-weighted average of the faces around its vertex.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (var t = 0; t < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }

        for (var i = 0; i < Normals.Length; i++)
        {
            var len = Normals[i].Length();
            Normals[i] = len > 1e-12f ? Normals[i] / len : Vector3.UnitY;
        }

        Version++;
    }

    private void UpdateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        BoundsMin = min;
        BoundsMax = max;
    }
}
