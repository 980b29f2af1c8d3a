/*
 * Draws the visible road from a computed track layout, one mesh per solid section, separate from
 * the chunks that describe the slab's shape. BuildLooks walks the sections in order and passes one
 * MeshBuilder through the surface, skirt and railing steps, which append coloured triangles to it.
 * MeshKit.Renderer then turns them into an object under the dressing group and empties the builder
 * for the next section. Surface and Skirts sample the road through the same Cuts distances, so
 * their edges follow the same line.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class TrackBuilder
{
    private const float KerbWidth = 0.7f;
    /// <summary>
    /// Target length only: the stripes are stretched or squeezed so that a whole number fills each
    /// section.
    /// </summary>
    private const float KerbStripe = 2f;
    /// <summary>
    /// Raises kerbs and lane dashes above the road; the dashes lie over the surface and would
    /// flicker against it at equal height.
    /// </summary>
    private const float Lift = 0.02f;

    /// <summary>
    /// One generated mesh per road section: the surface, striped kerbs, side skirts and underside,
    /// kickers in the ramp colour with white bands, end caps at gaps and railings as striped barriers
    /// matching their colliders. Then gates, arrows and markings (<see cref="BuildSigns"/>).
    /// </summary>
    private static void BuildLooks(TrackLayout layout, Groups groups)
    {
        var theme = layout.Level.Theme;
        var mb = new MeshBuilder();
        for (var i = 0; i < layout.Sections.Count; i++)
        {
            var section = layout.Sections[i];
            if (!section.IsSolid) continue;
            // A neighbour counts as a gap only if it exists and is not solid; the track's two ends
            // are handled separately in the Skirts call.
            var previousGap = i > 0 && !layout.Sections[i - 1].IsSolid;
            var nextGap = i + 1 < layout.Sections.Count && !layout.Sections[i + 1].IsSolid;
            Surface(mb, section, theme, layout.IsRace);
            // A ramp is capped at its end even when road follows, because its raised lip would
            // otherwise show the hollow inside.
            Skirts(mb, section, theme, previousGap || i == 0, nextGap || i + 1 == layout.Sections.Count || section.Kind == SectionKind.Ramp);
            RailingLooks(mb, section, RailedChunks(layout, i, Chunks(section)), theme);
            // Renderer clears the builder after building, so no section's triangles leak into the
            // next mesh. The number in the name counts gaps too, so it matches the section's place
            // in the layout.
            MeshKit.Renderer($"{section.Kind} {i + 1} Mesh", groups.Dressing, mb);
        }

        BuildSigns(layout, groups, mb);
    }

    /// <summary>Distances along a section where its meshes are cut: every metre on bends, slopes and kickers, the ends on straights.</summary>
    private static List<float> Cuts(TrackSection section)
    {
        var step = section.Kind switch
        {
            SectionKind.Curve or SectionKind.Rise => 1f,
            SectionKind.Ramp => 0.5f,
            _ => section.Length,
        };
        // Rounds up so no piece exceeds the step by more than a sliver: a 7.3 m curve gets 8
        // pieces of about 0.91 m. Subtracting 0.01 stops rounding noise from adding a piece, so
        // 10.005 m still gives 10.
        var n = Math.Max(1, (int)MathF.Ceiling(section.Length / step - 0.01f));
        var list = new List<float>(n + 1);
        for (var k = 0; k <= n; k++) list.Add(section.Length * k / n);
        return list;
    }

    /// <summary>
    /// Lays the drivable top between the kerbs, then the kerbs, then the lane dashes on race
    /// tracks. Ramps and pads get no dashes.
    /// </summary>
    private static void Surface(MeshBuilder mb, TrackSection section, LevelTheme theme, bool lanes)
    {
        var half = section.Width / 2f;
        var cuts = Cuts(section);
        var left = new Vector3[cuts.Count];
        var right = new Vector3[cuts.Count];
        for (var k = 0; k < cuts.Count; k++)
        {
            var p = section.At(cuts[k]);
            // The surface stops where the kerbs begin, so KerbWidth moves both edges together and
            // leaves no slit.
            left[k] = Edge(p, -half + KerbWidth);
            right[k] = Edge(p, half - KerbWidth);
        }

        var surface = section.Kind switch
        {
            SectionKind.Pad => MeshKit.Mix(theme.Road, Color.White, 0.18f),
            SectionKind.Runoff => MeshKit.Mix(theme.Road, theme.Accent, 0.12f),
            _ => theme.Road,
        };
        if (section.Kind == SectionKind.Ramp)
        {
            // Kickers: bands of the ramp colour and white, so they read from afar.
            for (var k = 0; k + 1 < cuts.Count; k++)
            {
                // The colour changes every 1.5 m, judged by where a piece starts: a cut at 1.0 m
                // gives band 0 (ramp colour), one at 1.5 m gives band 1 (whitened).
                var band = (int)(cuts[k] / 1.5f) % 2 == 0 ? theme.Ramp : MeshKit.Mix(theme.Ramp, Color.White, 0.75f);
                MeshKit.Quad(mb, left[k], left[k + 1], right[k + 1], right[k], band, Vector3.UnitY);
            }
        }
        else
        {
            mb.AddRibbon(left, right, surface);
        }

        // Kerbs: stripes of the kerb colour and white along both edges.
        var stripes = Math.Max(1, (int)MathF.Round(section.Length / KerbStripe));
        for (var k = 0; k < stripes; k++)
        {
            var a = section.At(section.Length * k / stripes);
            var b = section.At(section.Length * (k + 1) / stripes);
            var color = k % 2 == 0 ? theme.Kerb : Color.White;
            if (section.Kind == SectionKind.Ramp) color = k % 2 == 0 ? MeshKit.Shade(theme.Ramp, 0.7f) : Color.White;
            foreach (var side in new[] { -1f, 1f })
            {
                var inner = side * (half - KerbWidth);
                var outer = side * half;
                var up = Vector3.UnitY * Lift;
                MeshKit.Quad(mb, Edge(a, inner) + up, Edge(b, inner) + up, Edge(b, outer) + up, Edge(a, outer) + up, color, Vector3.UnitY);
            }
        }

        if (lanes && section.Kind is not (SectionKind.Ramp or SectionKind.Pad))
        {
            // Race tracks: a dashed white line between the two lanes.
            for (var d = 2f; d + 3f <= section.Length; d += 8f)
            {
                var a = section.At(d);
                var b = section.At(d + 3f);
                var up = Vector3.UnitY * Lift;
                MeshKit.Quad(mb, Edge(a, -0.15f) + up, Edge(b, -0.15f) + up, Edge(b, 0.15f) + up, Edge(a, 0.15f) + up, Color.White, Vector3.UnitY);
            }
        }
    }

    /// <summary>Side walls and underside of the slab; end caps where the road meets open air.</summary>
    private static void Skirts(MeshBuilder mb, TrackSection section, LevelTheme theme, bool capStart, bool capEnd)
    {
        var half = section.Width / 2f;
        var baseY = section.Start.Position.Y;
        var side = section.Kind == SectionKind.Ramp ? MeshKit.Shade(theme.Ramp, 0.8f) : MeshKit.Shade(theme.Road, 0.72f);
        var under = MeshKit.Shade(theme.Road, 0.5f);
        // A ramp's underside stays level, one slab thickness below its start, which makes it a
        // solid wedge; other sections keep the same thickness all along and follow the slope.
        Vector3 Bottom(Vector3 top) => section.Kind == SectionKind.Ramp
            ? top with { Y = baseY - RoadThickness }
            : top - Vector3.UnitY * RoadThickness;

        var cuts = Cuts(section);
        for (var k = 0; k + 1 < cuts.Count; k++)
        {
            var a = section.At(cuts[k]);
            var b = section.At(cuts[k + 1]);
            foreach (var s in new[] { -1f, 1f })
            {
                var ta = Edge(a, s * half);
                var tb = Edge(b, s * half);
                // The same corner order serves both sides because Quad flips the winding to face
                // the given direction, here outward from the road.
                MeshKit.Quad(mb, ta, tb, Bottom(tb), Bottom(ta), side, a.Right * s);
            }

            MeshKit.Quad(mb, Bottom(Edge(a, -half)), Bottom(Edge(b, -half)), Bottom(Edge(b, half)), Bottom(Edge(a, half)), under, -Vector3.UnitY);
        }

        void Cap(TrackPose p, Vector3 facing)
        {
            var l = Edge(p, -half);
            var r = Edge(p, half);
            MeshKit.Quad(mb, l, r, Bottom(r), Bottom(l), MeshKit.Shade(side, 0.9f), facing);
        }

        if (capStart) Cap(section.At(0f), -section.Start.Forward);
        if (capEnd) Cap(section.At(section.Length), section.End.Forward);
    }

    /// <summary>Railings drawn as the barriers their colliders are: blocks alternating kerb colour and white.</summary>
    private static void RailingLooks(MeshBuilder mb, TrackSection section, List<RoadChunk> chunks, LevelTheme theme)
    {
        if (chunks.Count == 0) return;
        // A lone chunk on a straight, pad or runoff spans a long stretch and would be a single
        // colour, so it is split; other chunks are already short enough to alternate as they are.
        var pieces = chunks.Count > 1 || section.Kind != SectionKind.Straight && section.Kind != SectionKind.Pad && section.Kind != SectionKind.Runoff
            ? chunks
            : Split(chunks[0], 4f);
        var n = 0;
        foreach (var chunk in pieces)
        {
            // The counter advances once per chunk, outside the side loop, so the left and right
            // blocks opposite each other share a colour.
            var color = n++ % 2 == 0 ? theme.Rail : theme.Kerb;
            foreach (var s in new[] { -1f, 1f })
            {
                var (centre, length) = RailBlock(section, chunk, s);
                mb.AddBox(centre, new Vector3(RailingThickness, RailingHeight, length), chunk.Rotation, color);
            }
        }
    }

    /// <summary>Cuts a straight chunk into pieces of about <paramref name="length"/> metres (for stripes).</summary>
    private static IEnumerable<RoadChunk> Split(RoadChunk chunk, float length)
    {
        var n = Math.Max(1, (int)MathF.Round(chunk.Length / length));
        var piece = chunk.Length / n;
        for (var i = 0; i < n; i++)
        {
            // Offsets run from the chunk's middle: 10 m at a target of 4 m gives 2 pieces of 5 m,
            // centred at -2.5 and +2.5. Shifting along Forward is right only for a chunk without
            // bends.
            var offset = (i + 0.5f) * piece - chunk.Length / 2f;
            yield return chunk with { TopCentre = chunk.TopCentre + chunk.Forward * offset, Length = piece };
        }
    }
}
