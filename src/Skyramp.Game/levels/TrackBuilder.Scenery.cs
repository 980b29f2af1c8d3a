/*
 * Builds the view around the track from renderers alone, so nothing here can touch a car.
 * BuildScenery sets the sky and fog, samples the route into coarse points, then runs Islands,
 * Clouds and Pillars in that order. All three draw from one Scatter, so adding, removing or
 * reordering a single draw changes everything placed after it for the same seed. They also share
 * one MeshBuilder, and each finished batch goes to MeshKit.Renderer before the next is started.
 * Clearance, measured against the coarse points, keeps islands and cloud banks off the road.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class TrackBuilder
{
    /// <summary>
    /// The sky world around the track, seeded by the level so it always looks the same: the level's
    /// sky colours, floating grass islands with rock undersides and a few trees, a sea of cloud far
    /// below, cloud banks at road height and tall rock pillars in the distance. A handful of large
    /// meshes, nothing with a collider.
    /// </summary>
    private static void BuildScenery(TrackLayout layout, Groups groups)
    {
        var theme = layout.Level.Theme;
        // Without a running engine the sky and fog settings are skipped, but the meshes are still
        // built.
        if (GameEngine.CurrentOrNull is { } engine)
        {
            var render = engine.Render;
            render.SkyTop = theme.SkyTop;
            render.SkyHorizon = theme.SkyHorizon;
            render.FogColor = MeshKit.Mix(theme.SkyHorizon, Color.White, 0.25f);
            render.FogStart = 300f;
            render.FogEnd = 1400f;
        }

        var random = new Scatter(layout.Level.ScenerySeed);
        var coarse = new List<Vector3>();
        // A point every 10 m keeps the clearance test cheap. Beside a gap between two points, the
        // measured distance can exceed the true one by up to about 5 m, so the margins used below
        // must stay well above that.
        for (var s = layout.Samples[0].S; s <= layout.Samples[^1].S; s += 10f) coarse.Add(layout.PoseAt(s).Position);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in coarse)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Distance on the ground plane to the nearest route point, ignoring height: a spot
        // straight below the road counts as having no clearance.
        float Clearance(Vector3 p)
        {
            var best = float.MaxValue;
            foreach (var c in coarse) best = MathF.Min(best, new Vector2(c.X - p.X, c.Z - p.Z).Length());
            return best;
        }

        var mb = new MeshBuilder();
        Islands(layout, groups, mb, random, coarse, Clearance);
        Clouds(groups, mb, random, min, max, Clearance);
        Pillars(groups, mb, random, min, max, theme);
    }

    private static void Islands(TrackLayout layout, Groups groups, MeshBuilder mb, Scatter random, List<Vector3> route, Func<Vector3, float> clearance)
    {
        var theme = layout.Level.Theme;
        var rock = Color.FromBytes(168, 132, 104);
        // Longer tracks get more islands: a finish at 800 m gives 6 + 5 = 11.
        var count = 6 + (int)(layout.FinishS / 160f);
        var placed = 0;
        // The cap of eight tries per wanted island ends the loop on a winding track where few
        // spots are free, so fewer islands than count may be placed.
        for (var attempt = 0; attempt < count * 8 && placed < count; attempt++)
        {
            var along = route[random.Int(route.Count)];
            var radius = random.Range(10f, 38f);
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(radius + 40f, radius + 220f);
            var centre = along + new Vector3(MathF.Cos(angle) * distance, random.Range(-70f, 8f), MathF.Sin(angle) * distance);
            // An island more than 30 m below its route point may come closer, since its trees stay
            // under the road there. With radius 20 and road width 10, a low one needs 40 m of
            // clearance and a higher one 65 m.
            var low = centre.Y < along.Y - 30f;
            // A rejected try has already used its five draws, so changing these margins also
            // changes all later scenery.
            if (clearance(centre) < radius + layout.Width + (low ? 10f : 35f)) continue;
            Island(mb, centre, radius, theme.Island, rock, random);
            MeshKit.Renderer($"Island {++placed}", groups.Scenery, mb);
        }
    }

    /// <summary>
    /// Stacks three cones under the top point: a rock spike, a grass slab 1.5 m thick and a rock
    /// collar, then plants trees on the slab.
    /// </summary>
    private static void Island(MeshBuilder mb, Vector3 top, float radius, Color grass, Color rock, Scatter random)
    {
        const int segments = 14;
        // Drawn once and used by all three cones, so their ragged outlines line up. The array
        // needs one entry per segment.
        var jag = Enumerable.Range(0, segments).Select(_ => random.Range(0.85f, 1.12f)).ToArray();
        var depth = radius * random.Range(1.1f, 1.8f);
        MeshKit.Cone(mb, top - Vector3.UnitY * 1.5f, radius, top - Vector3.UnitY * (1.5f + depth), 0f, rock, segments, i => jag[i]);
        MeshKit.Cone(mb, top - Vector3.UnitY * 1.5f, radius * 1.02f, top, radius * 0.96f, grass, segments, i => jag[i]);
        // The spike alone has narrowed to 0.65 of the radius at 35% of its depth; the collar is
        // 0.7 there, so it stands out and gives the underside a bulge.
        MeshKit.Cone(mb, top - Vector3.UnitY * (1.5f + depth * 0.35f), radius * 0.7f, top - Vector3.UnitY * 1.5f, radius * 0.98f, MeshKit.Shade(rock, 0.85f), segments, i => jag[i]);
        var trees = (int)(radius / 6f);
        for (var i = 0; i < trees; i++)
        {
            var a = random.Range(0f, MathF.Tau);
            // Trees stay within 0.7 of the radius, inside the grass edge even where the outline is
            // most cut in (0.96 * 0.85, about 0.82).
            var r = random.Range(0f, radius * 0.7f);
            var foot = top + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            var h = random.Range(5f, 10f);
            // The trunk runs from the ground to 0.4 of the height and the crown starts at 0.3, so
            // they overlap and no gap shows.
            mb.AddBox(foot + Vector3.UnitY * (h * 0.2f), new Vector3(0.8f, h * 0.4f, 0.8f), Quaternion.Identity, Color.FromBytes(110, 78, 52));
            MeshKit.Cone(mb, foot + Vector3.UnitY * (h * 0.3f), h * 0.32f, foot + Vector3.UnitY * h, 0f, MeshKit.Shade(grass, random.Range(0.6f, 0.8f)), 8);
        }
    }

    private static void Clouds(Groups groups, MeshBuilder mb, Scatter random, Vector3 min, Vector3 max, Func<Vector3, float> clearance)
    {
        const float margin = 400f;
        var white = Color.FromBytes(250, 252, 255);
        var shade = Color.FromBytes(226, 234, 246);

        // The cloud sea: one wide pale floor far below, with puffs standing on it. A single layer covers
        // the bottom of the view; the puffs are few and low so little is drawn twice.
        var floorY = min.Y - 120f;
        var centre = (min + max) / 2f;
        // Half the route's diagonal plus 1000 m, which puts the floor's edge beyond the farthest
        // pillars, at half the diagonal plus 600 m.
        var radius = new Vector2(max.X - min.X, max.Z - min.Z).Length() / 2f + margin + 600f;
        MeshKit.Cone(mb, new Vector3(centre.X, floorY - 0.5f, centre.Z), radius, new Vector3(centre.X, floorY, centre.Z), radius, shade, 24);
        MeshKit.Renderer("Cloud Floor", groups.Scenery, mb);

        var area = (max.X - min.X + 2 * margin) * (max.Z - min.Z + 2 * margin);
        // One puff per 30000 square metres, within 24 to 70. A route 400 m by 600 m covers 1200 by
        // 1400 with margins, giving 56.
        var puffs = Math.Clamp((int)(area / 30000f), 24, 70);
        const int perMesh = 24;
        for (var i = 0; i < puffs; i++)
        {
            var c = new Vector3(random.Range(min.X - margin, max.X + margin), floorY + random.Range(2f, 12f), random.Range(min.Z - margin, max.Z + margin));
            var size = random.Range(50f, 110f);
            for (var k = 0; k < 2; k++)
            {
                var offset = new Vector3(random.Range(-0.4f, 0.4f) * size, k * size * 0.05f, random.Range(-0.3f, 0.3f) * size);
                var s = size * (k == 0 ? 1f : random.Range(0.5f, 0.7f));
                MeshKit.Blob(mb, c + offset, new Vector3(s, s * random.Range(0.3f, 0.4f), s * random.Range(0.6f, 0.9f)), k == 0 ? white : shade, 10);
            }

            // Splits the puffs into meshes of 24: with 56 puffs, two are emitted here and the last
            // 8 go to the call after the loop.
            if ((i + 1) % perMesh == 0) MeshKit.Renderer($"Cloud Sea {i / perMesh + 1}", groups.Scenery, mb);
        }

        MeshKit.Renderer("Cloud Sea", groups.Scenery, mb);

        // Cloud banks near road height, kept well clear of the route.
        var banks = 0;
        for (var attempt = 0; attempt < 200 && banks < 18; attempt++)
        {
            var c = new Vector3(random.Range(min.X - 250f, max.X + 250f), random.Range(min.Y - 40f, max.Y + 25f), random.Range(min.Z - 250f, max.Z + 250f));
            if (clearance(c) < 90f) continue;
            var size = random.Range(18f, 40f);
            for (var k = 0; k < 4; k++)
            {
                var offset = new Vector3(random.Range(-size, size), random.Range(-size * 0.1f, size * 0.15f), random.Range(-size * 0.6f, size * 0.6f));
                var s = size * random.Range(0.6f, 1.1f);
                MeshKit.Blob(mb, c + offset, new Vector3(s * 1.4f, s * 0.6f, s), k == 0 ? shade : white, 12);
            }

            MeshKit.Renderer($"Cloud Bank {++banks}", groups.Scenery, mb);
        }
    }

    private static void Pillars(Groups groups, MeshBuilder mb, Scatter random, Vector3 min, Vector3 max, LevelTheme theme)
    {
        var centre = (min + max) / 2f;
        var reach = new Vector2(max.X - min.X, max.Z - min.Z).Length() / 2f;
        var rock = MeshKit.Mix(Color.FromBytes(150, 128, 112), theme.SkyHorizon, 0.35f);
        for (var i = 0; i < 10; i++)
        {
            // Each pillar has its own tenth of the circle and shifts by at most 0.6 of it, so
            // neighbours stay at least 14.4 degrees apart.
            var a = MathF.Tau * (i + random.Range(0f, 0.6f)) / 10f;
            var d = reach + random.Range(350f, 600f);
            // Feet start 140 m under the cloud floor, hiding them; tops end between 30 m below and
            // 80 m above the lowest route point.
            var foot = new Vector3(centre.X + MathF.Cos(a) * d, min.Y - 260f, centre.Z + MathF.Sin(a) * d);
            var height = random.Range(230f, 340f);
            var radius = random.Range(18f, 40f);
            // Cycles the outline through 0.9, 1.0 and 1.1 by segment and pillar number, without
            // using any random draws.
            MeshKit.Cone(mb, foot, radius * 0.7f, foot + Vector3.UnitY * height, radius, rock, 10, k => 0.9f + 0.2f * ((k * 7 + i) % 3) / 2f);
            MeshKit.Cone(mb, foot + Vector3.UnitY * height, radius * 1.05f, foot + Vector3.UnitY * (height + 3f), radius, theme.Island, 10);
        }

        MeshKit.Renderer("Distant Pillars", groups.Scenery, mb);
    }

    /// <summary>A small deterministic generator (xorshift) so scenery depends only on the level's seed.</summary>
    private sealed class Scatter(int seed)
    {
        /// <summary>
        /// Setting the lowest bit keeps the state from being zero, a value xorshift could never
        /// leave.
        /// </summary>
        private uint state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Keeps 24 bits, which a float holds exactly, so the result is at least 0 and stays
            // below 1.
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        public float Range(float lo, float hi) => lo + (hi - lo) * Next();

        /// <summary>
        /// Needs n of at least 1. The cap covers a product that rounds up to n.
        /// </summary>
        public int Int(int n) => Math.Min(n - 1, (int)(Next() * n));
    }
}
