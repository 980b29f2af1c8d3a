/*
 * Draws the track's gates, markings and warning boards as meshes without colliders. BuildSigns is
 * the entry: it fills the caller's MeshBuilder through the helpers and hands it to
 * MeshKit.Renderer after each gate, then once more for the chevrons, arrows and start grid
 * together. The helpers work in the frame of a TrackPose, so their offsets read as right, up and
 * forward from a point on the centre line. EndWall and Edge are reused so that the painted wall
 * matches its collider and the boards follow the banked road.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class TrackBuilder
{
    /// <summary>
    /// Height of the pillars and also of the beam's underside, as the beam is centred 0.7 m higher
    /// and is 1.4 m tall.
    /// </summary>
    private const float GateHeight = 7f;

    /// <summary>Start arch, checkpoint arches, the finish gate with its chequered banner and line, the striped end wall, curve chevrons, road arrows before kickers and the start grid.</summary>
    private static void BuildSigns(TrackLayout layout, Groups groups, MeshBuilder mb)
    {
        var theme = layout.Level.Theme;
        var w = layout.Width;

        Gate(mb, layout.PoseAt(0f), w, Color.White, theme.Kerb, 6);
        MeshKit.Renderer("StartGate", groups.Dressing, mb);

        foreach (var cp in layout.Checkpoints)
        {
            Gate(mb, layout.PoseAt(cp.S), w, theme.Accent, Color.White, 6);
            MeshKit.Renderer($"CheckpointGate {cp.Number}", groups.Dressing, mb);
        }

        var finish = layout.PoseAt(layout.FinishS);
        // The last section must be the run-off: its width, not the layout's, sizes the finish gate
        // and the wall.
        var runoff = layout.Sections[^1];
        Gate(mb, finish, runoff.Width, Color.White, Color.Black, 12);
        Chequer(mb, finish, runoff.Width);
        var wall = EndWall(runoff);
        // Blocks are about 1.5 m wide, adjusted to fill the wall exactly. A 12 m run-off has a
        // 12.8 m wall, giving 9 blocks of 1.42 m.
        var blocks = Math.Max(2, (int)MathF.Round(wall.Width / 1.5f));
        for (var i = 0; i < blocks; i++)
        {
            var x = -wall.Width / 2f + wall.Width * (i + 0.5f) / blocks;
            mb.AddBox(wall.Centre + wall.Right * x, new Vector3(wall.Width / blocks, wall.Thickness, wall.Length), wall.Rotation, i % 2 == 0 ? theme.Kerb : Color.White);
        }

        MeshKit.Renderer("FinishGate", groups.Dressing, mb);

        // Gentle bends of radius 260 or more, and those starting at or past the finish, get no
        // boards.
        foreach (var section in layout.Sections.Where(s => s.Kind == SectionKind.Curve && s.StartS < layout.FinishS && s.Radius < 260f))
        {
            Chevrons(mb, section, theme);
        }

        foreach (var section in layout.Sections.Where(s => s.Kind == SectionKind.Ramp))
        {
            for (var k = 1; k <= 3; k++)
            {
                // Arrows sit 6, 10 and 14 m before the kicker.
                var at = section.StartS - 4f * k - 2f;
                // Stops at the first unsuitable spot, so no arrow is painted further back beyond a
                // bend or gap. The test for a negative distance comes first, so SectionAt is not
                // asked about a place before the start.
                if (at < 0f || layout.SectionAt(at).Kind is not (SectionKind.Straight or SectionKind.Pad)) break;
                RoadArrow(mb, layout.PoseAt(at), theme.Ramp);
            }
        }

        StartGrid(mb, layout);
        MeshKit.Renderer("Signs", groups.Dressing, mb);
    }

    /// <summary>Two pillars outside the road and a beam over it, the beam in alternating blocks.</summary>
    private static void Gate(MeshBuilder mb, TrackPose pose, float width, Color pillar, Color stripe, int blocks)
    {
        var rot = pose.HeadingRotation;
        // Leaves room for the railings. On a 12 m road the pillar centres are 7.6 m out and their
        // inner faces 7.1 m, while the railing ends at 6.4 m.
        var span = width + 2f * (RailingThickness + 1.2f);
        foreach (var s in new[] { -1f, 1f })
        {
            mb.AddBox(pose.Offset(s * span / 2f, GateHeight / 2f), new Vector3(1f, GateHeight, 1f), rot, pillar);
        }

        var block = span / blocks;
        for (var i = 0; i < blocks; i++)
        {
            var x = -span / 2f + block * (i + 0.5f);
            var color = i % 2 == 0 ? stripe : pillar;
            mb.AddBox(pose.Offset(x, GateHeight + 0.7f), new Vector3(block, 1.4f, 0.6f), rot, color);
        }
    }

    /// <summary>The chequered finish line across the road.</summary>
    private static void Chequer(MeshBuilder mb, TrackPose pose, float width)
    {
        const float square = 1f;
        // Rounds to whole squares, then stretches them to fill the width: 12.4 m gives 12 squares
        // of 1.03 m. The width must round to at least 1.
        var n = (int)MathF.Round(width / square);
        var size = width / n;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < n; i++)
            {
                var x0 = -width / 2f + size * i;
                // One row lies before the line and one after it, so their shared edge is the
                // finish distance itself.
                var z0 = -size + size * row;
                var color = (i + row) % 2 == 0 ? Color.Black : Color.White;
                // Raised so the paint does not share a plane with the road surface and flicker.
                var up = Vector3.UnitY * (Lift * 2f);
                MeshKit.Quad(mb, pose.Offset(x0, 0f, z0) + up, pose.Offset(x0, 0f, z0 + size) + up, pose.Offset(x0 + size, 0f, z0 + size) + up, pose.Offset(x0 + size, 0f, z0) + up, color, Vector3.UnitY);
            }
        }
    }

    /// <summary>Chevron boards on posts along a bend's outer edge, facing oncoming cars, pointing the way it turns.</summary>
    private static void Chevrons(MeshBuilder mb, TrackSection section, LevelTheme theme)
    {
        var turn = MathF.Sign(section.Angle);
        // One board per 14 m, from 1 to 6, each in the middle of an equal share: a 50 m bend has
        // 3, at one sixth, half and five sixths of its length.
        var count = Math.Clamp((int)(section.Length / 14f), 1, 6);
        for (var i = 0; i < count; i++)
        {
            var p = section.At(section.Length * (i + 0.5f) / count);
            // A right bend has a positive turn, so its boards go to the left. On a 12 m road they
            // stand 7.8 m from the centre line, clear of the railing.
            var outer = -turn * (section.Width / 2f + RailingThickness + 1.4f);
            var foot = Edge(p, outer);
            var rot = p.HeadingRotation;
            mb.AddBox(foot + Vector3.UnitY * 1.2f, new Vector3(0.15f, 2.4f, 0.15f), rot, MeshKit.Shade(theme.Rail, 0.8f));
            var board = foot + Vector3.UnitY * 2.6f;
            mb.AddBox(board, new Vector3(1.8f, 1.1f, 0.12f), rot, Color.FromBytes(255, 214, 32));

            // The chevron: two dark bars meeting at a point on the turning side, just in front of the board.
            var face = board - p.Forward * 0.08f;
            var tip = p.Right * (turn * 0.45f);
            foreach (var v in new[] { 1f, -1f })
            {
                var from = face - p.Right * (turn * 0.35f) + Vector3.UnitY * (0.38f * v);
                var to = face + tip;
                // Perpendicular to the bar within the board's plane; 0.09 m to each side makes a
                // bar 0.18 m wide.
                var across = Vector3.Normalize(Vector3.Cross(to - from, p.Forward)) * 0.09f;
                MeshKit.Quad(mb, from - across, to - across, to + across, from + across, Color.FromBytes(30, 30, 34), -p.Forward);
            }
        }
    }

    /// <summary>A painted arrow on the road pointing ahead.</summary>
    private static void RoadArrow(MeshBuilder mb, TrackPose pose, Color color)
    {
        var up = Vector3.UnitY * (Lift * 2f);
        foreach (var s in new[] { -1f, 1f })
        {
            var tip = pose.Offset(0f, 0f, 1.2f) + up;
            var tail = pose.Offset(s * 2.2f, 0f, -0.8f) + up;
            var thick = pose.Forward * 0.35f;
            // Each arm runs from a tail 2.2 m to the side up to the shared tip and is 0.7 m deep
            // along the road. The whole arrow is 2.7 m long, which leaves gaps at the 4 m spacing.
            MeshKit.Quad(mb, tail, tip, tip - thick * 2f, tail - thick * 2f, color, Vector3.UnitY);
        }
    }

    /// <summary>White boxes painted around each car's place on the start pad.</summary>
    private static void StartGrid(MeshBuilder mb, TrackLayout layout)
    {
        var spots = new List<TrackPose> { layout.IntroModelSpawn };
        // Without an opponent only the player's place is painted.
        if (layout.OpponentStart is { } o) spots.Add(o);
        var up = Vector3.UnitY * (Lift * 2f);
        foreach (var spot in spots)
        {
            // Takes the road's height at the start, so the paint lies on the pad whatever height
            // the car is spawned at.
            var c = spot.Position with { Y = layout.PoseAt(TrackLayout.StartS).Position.Y };
            var p = new TrackPose(c, spot.Heading);
            void Bar(float x0, float z0, float x1, float z1) =>
                MeshKit.Quad(mb, p.Offset(x0, 0f, z0) + up, p.Offset(x0, 0f, z1) + up, p.Offset(x1, 0f, z1) + up, p.Offset(x1, 0f, z0) + up, Color.White, Vector3.UnitY);
            // Two sides and a rear bar form a box 3.2 m wide and 6 m long, open at the front.
            Bar(-1.6f, -3f, -1.4f, 3f);
            Bar(1.4f, -3f, 1.6f, 3f);
            Bar(-1.6f, -3f, 1.6f, -2.8f);
        }
    }
}
