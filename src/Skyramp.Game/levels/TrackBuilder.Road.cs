using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class TrackBuilder
{
    /// <summary>Road slab thickness under the surface.</summary>
    public const float RoadThickness = 1f;

    public const float RailingHeight = 1.5f;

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
                    go.AddComponent<ConvexCollider>().Points = hull;
                }
                else
                {
                    Box(holder, "Slab", chunk.Centre, chunk.Rotation, new Vector3(chunk.Width, chunk.Thickness, chunk.Length));
                }
            }

            var railed = RailedChunks(layout, index - 1, chunks);
            if (railed.Count > 0)
            {
                var rails = new GameObject($"Railings {index}", groups.Railings).Transform;
                foreach (var chunk in railed)
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var (centre, length) = RailBlock(section, chunk, side);
                        var rail = Box(rails, "Rail", centre, chunk.Rotation, new Vector3(RailingThickness, RailingHeight, length));
                        rail.Friction = 0.05f;
                        rail.SlideAxis = Vector3.UnitZ;
                    }
                }
            }
        }

        var runoff = layout.Sections[^1];
        var wall = EndWall(runoff);
        Box(groups.Road, "EndWall", wall.Centre, wall.Rotation, new Vector3(wall.Width, wall.Thickness, wall.Length));
    }

    /// <summary>
    /// A chunk's railing block on one side (-1 left, 1 right): its centre and length. On a bend each
    /// side follows its own arc, shorter inside and longer outside, so the faces a car slides along meet
    /// end to end; blocks as long as the centre line would overlap inside the bend, and the next one's
    /// end would stand a little into the road for a car pressed against the railing to catch on.
    /// </summary>
    internal static (Vector3 Centre, float Length) RailBlock(TrackSection section, RoadChunk chunk, float side)
    {
        // Signed curvature: a positive angle bends right, so the right railing is the inner one.
        var turn = section.Kind == SectionKind.Curve && section.Radius > 0f ? MathF.Sign(section.Angle) / section.Radius : 0f;
        var length = chunk.Length * (1f - side * turn * chunk.Width / 2f);
        var centre = chunk.TopCentre + chunk.Right * (side * (chunk.Width / 2f + RailingThickness / 2f)) + chunk.Up * (RailingHeight / 2f);
        return (centre, length);
    }

    /// <summary>The wall across the run-off's far end that stops a car rolling on after the finish.</summary>
    private static RoadChunk EndWall(TrackSection runoff)
    {
        var end = runoff.End;
        return new RoadChunk(end.Offset(0f, 3f, -0.5f), end.HeadingRotation, 1f, runoff.Width + 2f * RailingThickness, 3f) with { };
    }

    /// <summary>How far past a bend its railings carry on, where a car that ran wide is still sliding out.</summary>
    public const float ExitRailing = 80f;

    /// <summary>The pieces of section <paramref name="index"/> that carry railings: all of it where the level wants them, else the exit of a bend before it.</summary>
    private static List<RoadChunk> RailedChunks(TrackLayout layout, int index, IReadOnlyList<RoadChunk> chunks)
    {
        var section = layout.Sections[index];
        if (HasRailings(layout.Level.Railings, section)) return [.. chunks];
        var afterBend = index > 0 && layout.Sections[index - 1].Kind == SectionKind.Curve;
        if (!afterBend || section.Kind is not (SectionKind.Straight or SectionKind.Rise)) return [];
        if (chunks.Count == 1)
        {
            var c = chunks[0];
            var length = MathF.Min(ExitRailing, c.Length);
            return [c with { TopCentre = c.TopCentre - c.Forward * ((c.Length - length) / 2f), Length = length }];
        }

        var list = new List<RoadChunk>();
        var run = 0f;
        foreach (var c in chunks)
        {
            if (run >= ExitRailing) break;
            list.Add(c);
            run += c.Length;
        }

        return list;
    }

    /// <summary>Bends tighter than this keep their railings even on tracks without any.</summary>
    public const float AlwaysRailedRadius = 100f;

    /// <summary>Railings stand on the pad and run-off always, on tight bends always, on other bends and slopes unless the level has none, on straights only when it wants them everywhere.</summary>
    internal static bool HasRailings(RailingMode mode, TrackSection section) => section.Kind switch
    {
        SectionKind.Gap or SectionKind.Ramp => false,
        SectionKind.Pad or SectionKind.Runoff => true,
        SectionKind.Curve => mode != RailingMode.None || section.Radius < AlwaysRailedRadius,
        SectionKind.Rise => mode != RailingMode.None,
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
            SectionKind.Ramp => 2f,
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
                // Top corners on the exact surface, shared with the neighbours. The rear bottom edge reaches
                // back under the piece before, so the rear face slopes away under it rather than standing
                // as an inner wall a car pressed into the road could catch on.
                var corners = new[] { Edge(a, -half), Edge(a, half), Edge(b, -half), Edge(b, half) };
                var down = Vector3.UnitY * RoadThickness;
                var back = dir * 2f;
                var hull = new Vector3[8];
                for (var c = 0; c < 4; c++) hull[c] = corners[c] - top;
                hull[4] = corners[0] - back - down - top;
                hull[5] = corners[1] - back - down - top;
                hull[6] = corners[2] - down - top;
                hull[7] = corners[3] - down - top;
                if (section.Kind == SectionKind.Ramp)
                {
                    // A kicker piece reaches down and back to deep under the ramp's foot instead.
                    var foot = section.Start;
                    var deep = baseY - RoadThickness - 2f * section.Height;
                    hull[4] = Edge(foot, -half) with { Y = deep } - top;
                    hull[5] = Edge(foot, half) with { Y = deep } - top;
                    hull[6] = corners[2] with { Y = baseY - RoadThickness } - top;
                    hull[7] = corners[3] with { Y = baseY - RoadThickness } - top;
                }

                chunk = chunk with { Hull = hull };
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
