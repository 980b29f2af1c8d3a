using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class TrackBuilder
{
    /// <summary>Road slab thickness under the surface.</summary>
    public const float RoadThickness = 1f;

    public const float RailingHeight = 1.0f;

    public const float RailingThickness = 0.4f;

    /// <summary>One static box collider per chunk of road, plus railings where the level wants them and a wall closing the run-off.</summary>
    private static void BuildRoad(TrackLayout layout, Groups groups)
    {
        var index = 0;
        foreach (var section in layout.Sections)
        {
            index++;
            if (!section.IsSolid) continue;
            var holder = new GameObject($"{section.Kind} {index}", groups.Road).Transform;
            var chunks = Chunks(section);
            foreach (var chunk in chunks)
            {
                if (chunk.Hull is { } hull)
                {
                    var go = Place("Slab", holder, chunk.TopCentre, Quaternion.Identity);
                    if (chunk.Twisted)
                    {
                        // A twisted top (the bank changing along the piece) is two planar triangles, one hull each.
                        go.AddComponent<ConvexCollider>().Points = [hull[0], hull[1], hull[2], hull[4], hull[5], hull[6]];
                        go.AddComponent<ConvexCollider>().Points = [hull[1], hull[3], hull[2], hull[5], hull[7], hull[6]];
                    }
                    else
                    {
                        go.AddComponent<ConvexCollider>().Points = hull;
                    }
                }
                else
                {
                    Box(holder, "Slab", chunk.Centre, chunk.Rotation, new Vector3(chunk.Width, chunk.Thickness, chunk.Length));
                }
            }

            if (HasRailings(layout.Level.Railings, section))
            {
                var rails = new GameObject($"Railings {index}", groups.Railings).Transform;
                foreach (var chunk in chunks)
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var centre = chunk.TopCentre + chunk.Right * (side * (chunk.Width / 2f + RailingThickness / 2f)) + chunk.Up * (RailingHeight / 2f);
                        var rail = Box(rails, "Rail", centre, chunk.Rotation, new Vector3(RailingThickness, RailingHeight, chunk.Length));
                        rail.Friction = 0.05f;
                    }
                }
            }
        }

        var runoff = layout.Sections[^1];
        var wall = EndWall(runoff);
        Box(groups.Road, "EndWall", wall.Centre, wall.Rotation, new Vector3(wall.Width, wall.Thickness, wall.Length));
    }

    /// <summary>The wall across the run-off's far end that stops a car rolling on after the finish.</summary>
    private static RoadChunk EndWall(TrackSection runoff)
    {
        var end = runoff.End;
        return new RoadChunk(end.Offset(0f, 3f, -0.5f), end.HeadingRotation, 1f, runoff.Width + 2f * RailingThickness, 3f) with { };
    }

    private static bool HasRailings(RailingMode mode, TrackSection section) => section.Kind switch
    {
        SectionKind.Gap or SectionKind.Ramp => false,
        SectionKind.Pad or SectionKind.Runoff => true,
        SectionKind.Curve => mode != RailingMode.None,
        _ => mode == RailingMode.Full,
    };

    private static BoxCollider Box(Transform parent, string name, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var go = Place(name, parent, centre, rotation);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Cuts a solid section into pieces whose top faces follow the surface: one box for a straight,
    /// hulls of ~3 m on curves and rises and 1 m on kickers (whose slabs reach down to the road under
    /// them). Neighbouring hulls share their top corners exactly.
    /// </summary>
    internal static IReadOnlyList<RoadChunk> Chunks(TrackSection section)
    {
        var step = section.Kind switch
        {
            SectionKind.Curve or SectionKind.Rise => 3f,
            SectionKind.Ramp => 1f,
            _ => section.Length,
        };
        var cuts = new List<float> { 0f };
        while (cuts[^1] < section.Length - 0.01f)
        {
            // Where the bank changes (a banked curve's ends) the pieces shorten so their flat tops stay on the surface.
            var d = cuts[^1];
            var next = MathF.Min(section.Length, d + step);
            if (MathF.Abs(section.At(next).Bank - section.At(d).Bank) > 0.6f) next = MathF.Min(section.Length, d + 1f);
            if (section.Length - next < 0.5f) next = section.Length;
            cuts.Add(next);
        }

        var baseY = section.Start.Position.Y;
        var half = section.Width / 2f;
        var chunks = new List<RoadChunk>(cuts.Count - 1);
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            var a = section.At(cuts[i]);
            var b = section.At(cuts[i + 1]);
            var mid = section.At((cuts[i] + cuts[i + 1]) / 2f);
            var along = b.Position - a.Position;
            var chord = along.Length();
            var dir = along / MathF.Max(chord, 1e-4f);
            var pitch = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathUtil.Rad2Deg;
            var rotation = MathUtil.FromEulerDegrees(-pitch, TrackLayout.Heading(dir), -mid.Bank);
            var top = (a.Position + b.Position) / 2f;
            var thickness = section.Kind == SectionKind.Ramp ? top.Y - baseY + RoadThickness : RoadThickness;
            var chunk = new RoadChunk(top, rotation, chord, section.Width, thickness);
            if (section.Kind != SectionKind.Straight && section.Kind != SectionKind.Pad && section.Kind != SectionKind.Runoff)
            {
                var corners = new[] { Edge(a, -half), Edge(a, half), Edge(b, -half), Edge(b, half) };
                var hull = new Vector3[8];
                for (var c = 0; c < 4; c++)
                {
                    var depth = section.Kind == SectionKind.Ramp ? corners[c].Y - baseY + RoadThickness : RoadThickness;
                    hull[c] = corners[c] - top;
                    hull[c + 4] = corners[c] - top - Vector3.UnitY * depth;
                }

                chunk = chunk with { Hull = hull, Twisted = MathF.Abs(a.Bank - b.Bank) > 0.05f };
            }

            chunks.Add(chunk);
        }

        return chunks;
    }

    /// <summary>A point of the road surface <paramref name="across"/> metres right of the centre line, on the banked surface.</summary>
    internal static Vector3 Edge(TrackPose pose, float across)
    {
        var bank = pose.Bank * MathUtil.Deg2Rad;
        return pose.Position + pose.Right * (across * MathF.Cos(bank)) - Vector3.UnitY * (across * MathF.Sin(bank));
    }
}
