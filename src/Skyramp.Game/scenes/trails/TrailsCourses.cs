/*
 * Builds four straight courses from hand-placed pieces and returns them hidden. Each course method
 * creates a Layout, which sets up the root and start, then adds slabs, stairs, kickers, jump
 * zones, checkpoints and coins by their distance z along the course and their height. Layout
 * gathers the checkpoints, zones, pickups and lowest slab height as the calls come, and its Finish
 * call must come last because it packs them into the TrailsCourse. Nothing checks that
 * neighbouring pieces meet: a gap is simply a stretch of z with no slab, so moving one piece means
 * checking those around it and the coin heights.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay.Behaviours;
using Skyramp.Game.Gameplay.Director;
using MeshKit = Skyramp.Game.Levels.MeshKit;

namespace Skyramp.Game.Scenes.Trails;

/// <summary>
/// Lays out the four sky courses of "Trails", each on its own root side by side: stairs and a plateau
/// for the car (a smooth ramp under the steps, which the wheels need), narrow ridges with a gap for the
/// horse, ramps and gaps for the car, real stairs, a gap and a ridge for the horse. Straight lines, so a
/// rider who keeps going ahead gets through; the skill is in the speed, the jumps and staying on.
/// Called by the scene builder on the main thread.
/// </summary>
public static class TrailsCourses
{
    /// <summary>Metres between the courses' roots, far enough that one never shows in another.</summary>
    public const float Spacing = 400f;

    public static readonly Color Stone = Color.FromHex("#C8B89A");
    public static readonly Color Grass = Color.FromHex("#6DBE45");
    public static readonly Color Rock = Color.FromHex("#8A7F73");
    public static readonly Color Step = Color.FromHex("#E8DCC4");
    public static readonly Color Ramp = Color.FromHex("#FFB020");
    public static readonly Color Cloud = Color.FromHex("#F4F7FB");

    /// <summary>
    /// The list order matches the index each method gives its Layout, and so the course's place
    /// along X. The roots are switched off only after building, and the caller turns on the one to
    /// be ridden.
    /// </summary>
    public static IReadOnlyList<TrailsCourse> Build(Transform parent)
    {
        TrailsCourse[] courses = [SkyStairs(parent), RidgeRun(parent), CloudJumps(parent), HoofStairs(parent)];
        foreach (var course in courses) course.Root.SetActive(false);
        return courses;
    }

    /// <summary>
    /// Slabs and stairs join without a gap: flat to 45, up to height 6 at 75, flat to 120, up to 12
    /// at 150, then flat to 210.
    /// </summary>
    private static TrailsCourse SkyStairs(Transform parent)
    {
        var c = new Layout(parent, 0, "Sky Stairs", 60, 150, LevelData.StartWith.Car);
        c.Platform(0f, 45f, 0f, 12f, Stone);
        c.Stairs(45f, 30f, 0f, 6f, 12, 10f, smoothForWheels: true);
        c.Platform(75f, 45f, 6f, 12f, Grass);
        c.Checkpoint(80f, 6f);
        c.Stairs(120f, 30f, 6f, 12f, 12, 10f, smoothForWheels: true);
        c.Platform(150f, 60f, 12f, 14f, Stone);
        // Repeats the ground profile by hand, so it must change with the pieces above. At z = 60,
        // halfway up the first flight, it gives (60 - 45) / 30 * 6 = 3.
        c.Coins(20f, 140f, 14, y => y < 45f ? 0f : y < 75f ? (y - 45f) / 30f * 6f : y < 120f ? 6f : 6f + (y - 120f) / 30f * 6f);
        return c.Finish(175f, 12f);
    }

    /// <summary>
    /// The ridge is 2.6 wide with a 0.4 bump from 52 to 58. It breaks off between 90 and 96, and
    /// the jump zone covers the last 12 metres before that edge.
    /// </summary>
    private static TrailsCourse RidgeRun(Transform parent)
    {
        var c = new Layout(parent, 1, "Ridge Run", 60, 200, LevelData.StartWith.Horse);
        c.Platform(0f, 30f, 0f, 12f, Grass);
        c.Platform(30f, 60f, 0f, 2.6f, Rock);
        c.Platform(52f, 6f, 0.4f, 2.6f, Rock);
        c.Checkpoint(60f, 0f);
        c.Jump(78f, 12f, 0f);
        c.Platform(96f, 54f, 0f, 2.6f, Rock);
        c.Platform(150f, 25f, 0f, 12f, Grass);
        c.Coins(15f, 145f, 10, _ => 0f, skip: z => z is > 86f and < 98f);
        return c.Finish(160f, 0f);
    }

    /// <summary>
    /// Both gaps follow a kicker: 72 to 82 and 180 to 192. Each landing lies 1 metre below the slab
    /// before it, and each jump zone runs 2 metres past the lip, so a car just leaving the ramp is
    /// still inside.
    /// </summary>
    private static TrailsCourse CloudJumps(Transform parent)
    {
        var c = new Layout(parent, 2, "Cloud Jumps", 45, 250, LevelData.StartWith.Car);
        c.Platform(0f, 60f, 0f, 12f, Stone);
        c.Kicker(60f, 12f, 0f, 2f);
        c.Jump(60f, 14f, 0f);
        c.Platform(82f, 88f, -1f, 12f, Grass);
        c.Checkpoint(95f, -1f);
        c.Kicker(170f, 10f, -1f, 1.6f);
        c.Jump(170f, 12f, -1f);
        c.Platform(192f, 100f, -2f, 12f, Stone);
        // The skipped stretch covers the first ramp, the gap and the landing, so the height
        // function need not follow the ramp's slope.
        c.Coins(20f, 160f, 10, z => z < 72f ? 0f : -1f, skip: z => z is > 58f and < 100f);
        return c.Finish(265f, -2f);
    }

    /// <summary>
    /// Climbs to 4 between 25 and 45, breaks off between 72 and 77, and comes down again between
    /// 102 and 122. These steps are solid, with no hidden ramp.
    /// </summary>
    private static TrailsCourse HoofStairs(Transform parent)
    {
        var c = new Layout(parent, 3, "Hoof Stairs", 60, 300, LevelData.StartWith.Horse);
        c.Platform(0f, 25f, 0f, 10f, Grass);
        c.Stairs(25f, 20f, 0f, 4f, 10, 6f, smoothForWheels: false);
        c.Platform(45f, 27f, 4f, 6f, Stone);
        c.Checkpoint(50f, 4f);
        c.Jump(62f, 10f, 4f);
        c.Platform(77f, 25f, 4f, 6f, Stone);
        c.Stairs(102f, 20f, 4f, 0f, 10, 6f, smoothForWheels: false);
        c.Platform(122f, 50f, 0f, 2.6f, Rock);
        c.Platform(172f, 25f, 0f, 10f, Grass);
        // Both flights change 4 metres over 20, hence the division by 5: z = 35 gives 2 going up,
        // and z = 112 gives 4 - 2 = 2 coming down.
        c.Coins(10f, 165f, 12, z => z < 25f ? 0f : z < 45f ? (z - 25f) / 5f : z < 102f ? 4f : z < 122f ? 4f - (z - 102f) / 5f : 0f, skip: z => z is > 70f and < 79f);
        return c.Finish(185f, 0f);
    }

    /// <summary>Puts the course's pieces down as it goes; the root stands <see cref="Spacing"/> × index along +X.</summary>
    private sealed class Layout
    {
        private readonly Transform root;
        /// <summary>
        /// Parent of the slabs, steps, ramps and decoration. It keeps the root's own origin, so
        /// piece coordinates and marker coordinates are the same.
        /// </summary>
        private readonly Transform pieces;
        private readonly List<Transform> checkpoints = [];
        private readonly List<BoxZone> jumps = [];
        private readonly List<HorseParabolaCamPos> jumpCameras = [];
        private readonly List<GameObject> pickups = [];
        private readonly LevelData level;
        /// <summary>
        /// Lowest slab top so far, from which Finish derives the fall height. It starts at 0, so
        /// slabs above the origin never raise it; only Platform lowers it, and stairs do not count.
        /// </summary>
        private float lowest;

        public Layout(Transform parent, int index, string name, int seconds, int reward, LevelData.StartWith mount)
        {
            var go = new GameObject("Course " + name, parent);
            // Sets the world position, so index 2 stands at x = 800 wherever the parent is. It
            // must happen before Jump and Finish, which turn local points into world zones through
            // this root.
            go.Transform.Position = new Vector3(index * Spacing, 0f, 0f);
            root = go.Transform;
            pieces = new GameObject("Pieces", root).Transform;
            var start = new GameObject("StartingPosition", root).Transform;
            start.LocalPosition = new Vector3(0f, 0f, 10f);
            level = new LevelData { Name = name, Time = seconds, RewardCash = reward, Obj = go, StartingPosition = start, startWith = mount };
            // The start is the first respawn point, so there is one to return to before any
            // checkpoint has been passed.
            checkpoints.Add(start);
            Islands(index);
        }

        /// <summary>A flat slab from <paramref name="z"/> for <paramref name="length"/> metres, its top at <paramref name="top"/>.</summary>
        public void Platform(float z, float length, float top, float width, Color color)
        {
            // An empty slab is dropped whole and does not count towards the lowest height either.
            if (length <= 0f || width <= 0f) return;
            // The slab is 1.5 thick, so its centre lies 0.75 below the top. The underside, drawn
            // without a collider, begins exactly where the slab ends.
            Block("Slab", new Vector3(0f, top - 0.75f, z + length / 2f), new Vector3(width, 1.5f, length), color);
            // A rocky underside, so the slabs float like islands rather than planks.
            Visual("Under", MeshShape.Box, new Vector3(0f, top - 2.2f, z + length / 2f), new Vector3(width * 0.8f, 1.4f, length * 0.94f), MeshKit.Shade(Rock, 0.8f));
            lowest = MathF.Min(lowest, top);
        }

        /// <summary>A flight of <paramref name="count"/> steps from height <paramref name="from"/> to <paramref name="to"/>.</summary>
        public void Stairs(float z, float length, float from, float to, int count, float width, bool smoothForWheels)
        {
            var depth = length / count;
            var rise = (to - from) / count;
            for (var i = 0; i < count; i++)
            {
                // Going up, the first step already stands one rise above the start and the last is
                // level with the end. Going down, the first is level with the start. Ten steps
                // from 0 to 4 have tops 0.4 to 4; from 4 to 0 they run from 4 to 0.4.
                var top = from + rise * (i + (rise > 0f ? 1 : 0));
                // Each step is a column reaching from 1 metre below the flight's lower end to its
                // own top, so no daylight shows beneath. A top of 4 over a low end of 0 gives
                // height 5 and centre 1.5.
                var centre = new Vector3(0f, (top + MathF.Min(from, to) - 1f) / 2f, z + depth * (i + 0.5f));
                var size = new Vector3(width, top - MathF.Min(from, to) + 1f, depth);
                var color = i % 2 == 0 ? Step : MeshKit.Shade(Step, 0.9f);
                // With a ramp the steps are only drawn; giving them colliders too would put the
                // edges back under the wheels.
                if (smoothForWheels) Visual("Step", MeshShape.Box, centre, size, color);
                else Block("Step", centre, size, color);
            }

            if (smoothForWheels)
            {
                // Wheels bounce on stair edges; a ramp through the step noses carries them.
                var angle = MathF.Atan2(to - from, length);
                var slope = new GameObject("StairsRamp", pieces);
                // The box is 1 thick, so its centre moves half a metre along the tilted normal to
                // bring its top face onto the line from one end of the flight to the other. For 6
                // metres over 30 the angle is about 11.3 degrees, which shifts it 0.49 down and
                // 0.1 ahead.
                slope.Transform.LocalPosition = new Vector3(0f, (from + to) / 2f - 0.5f * MathF.Cos(angle), z + length / 2f + 0.5f * MathF.Sin(angle));
                // A positive turn about X tips +Z down, so the angle is negated to raise the far
                // end.
                slope.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
                // The extra 0.4 pushes the ramp about 0.2 into the slab at each end, leaving no
                // seam to catch a wheel.
                slope.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, MathF.Sqrt(length * length + (to - from) * (to - from)) + 0.4f);
            }

            Rails(z, length, from, to, width);
        }

        /// <summary>A kicker ramp rising <paramref name="height"/> over <paramref name="length"/> metres, the lip at its far end.</summary>
        public void Kicker(float z, float length, float top, float height)
        {
            // Lays its own slab under the ramp, so callers leave this stretch out of their
            // Platform calls. The ramp is 8 wide on a slab of 12, with 2 metres flat on either
            // side.
            Platform(z, length, top, 12f, Stone);
            var angle = MathF.Atan2(height, length);
            var slope = new GameObject("Kicker", pieces);
            var hyp = MathF.Sqrt(length * length + height * height);
            // Same half-thickness shift as for the stair ramp: the top face starts at the slab's
            // surface at z and reaches top + height at the lip.
            slope.Transform.LocalPosition = new Vector3(0f, top + height / 2f - 0.5f * MathF.Cos(angle), z + length / 2f + 0.5f * MathF.Sin(angle));
            slope.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
            slope.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, hyp);
            // The visible box is a scaled child, so the scale does not also stretch the collider
            // on the parent.
            var look = new GameObject("KickerFace", slope.Transform);
            look.Transform.LocalScale = new Vector3(8f, 1f, hyp);
            var r = look.AddComponent<MeshRenderer>();
            r.Shape = MeshShape.Box;
            r.Color = Ramp;
            r.CastsShadow = true;
        }

        /// <summary>A take-off zone: leaving the ground in it starts a jump.</summary>
        public void Jump(float z, float length, float top)
        {
            // Only the centre is converted to world space, so the box fits as long as the root is
            // neither turned nor scaled. It reaches from 2 metres below the given top to 6 above:
            // Jump(60, 14, 0) covers z 60 to 74 and y -2 to 6.
            jumps.Add(BoxZone.Around(root.TransformPoint(new Vector3(0f, top + 2f, z + length / 2f)), new Vector3(16f, 8f, length)));
            var side = new GameObject("JumpCamera", root);
            side.Transform.LocalPosition = new Vector3(13f, top + 2.5f, z + length + 2f);
            var target = new GameObject("JumpCameraTarget", root).Transform;
            target.LocalPosition = new Vector3(0f, top + 1.5f, z + length + 4f);
            // Added in the same call as the zone, which keeps both lists at the same length and
            // index.
            jumpCameras.Add(new HorseParabolaCamPos { firstCam = side, horseCamTarget = target });
        }

        /// <summary>
        /// Call in driving order, since the list keeps the order of the calls. The flags on either
        /// side are only drawn and cannot stop a rider.
        /// </summary>
        public void Checkpoint(float z, float top)
        {
            var point = new GameObject("Checkpoint", root).Transform;
            point.LocalPosition = new Vector3(0f, top, z);
            checkpoints.Add(point);
            foreach (var side in new[] { -1f, 1f })
            {
                Visual("CheckFlag", MeshShape.Cylinder, new Vector3(side * 3.2f, top + 1.2f, z), new Vector3(0.12f, 2.4f, 0.12f), Color.White);
                Visual("CheckFlagCloth", MeshShape.Box, new Vector3(side * 3.2f + 0.4f, top + 2.1f, z), new Vector3(0.8f, 0.5f, 0.04f), Color.FromHex("#3A86FF"));
            }
        }

        /// <summary>Coins every few metres between <paramref name="from"/> and <paramref name="to"/>, a diamond in the middle.</summary>
        public void Coins(float from, float to, int count, Func<float, float> groundAt, Func<float, bool>? skip = null)
        {
            for (var i = 0; i < count; i++)
            {
                // Spreads the coins evenly with one on each end, so count must be at least 2.
                // Skipped places are not made up for: 10 coins from 15 to 145 stand about 14.4
                // apart, and one falling in the gap is left out.
                var z = from + (to - from) * i / (count - 1);
                if (skip?.Invoke(z) == true) continue;
                var diamond = i == count / 2;
                var pickup = new GameObject(diamond ? "Diamond" : "Coin", root);
                pickup.Transform.LocalPosition = new Vector3(0f, groundAt(z) + 1.3f, z);
                var spin = pickup.AddComponent<Rotation2>();
                spin.var = diamond ? 0.6f : 1f;
                // The mesh sits on a child, so its scale and tilt stay separate from the rotation
                // of the pickup itself.
                var r = new GameObject("Look", pickup.Transform);
                r.Transform.LocalScale = diamond ? new Vector3(0.5f, 0.7f, 0.5f) : new Vector3(0.7f, 0.7f, 0.12f);
                r.Transform.LocalRotation = diamond ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f) : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                var mr = r.AddComponent<MeshRenderer>();
                mr.Shape = diamond ? MeshShape.Sphere : MeshShape.Cylinder;
                mr.Color = diamond ? Color.FromHex("#5CE1FF") : Color.FromHex("#FFD23F");
                mr.CastsShadow = true;
                pickups.Add(pickup);
            }
        }

        /// <summary>
        /// Call after all other pieces: the fall height is taken here, 12 metres under the lowest
        /// slab, so a lowest top of -2 gives -14. The lists are handed over as they are, not
        /// copied. The zone begins at the gate and runs 8 metres beyond it, so the finish counts
        /// from the line onwards.
        /// </summary>
        public TrailsCourse Finish(float z, float top)
        {
            foreach (var side in new[] { -1f, 1f }) Visual("FinishPost", MeshShape.Box, new Vector3(side * 5f, top + 2.5f, z), new Vector3(0.5f, 5f, 0.5f), Color.White);
            // Ten tiles 1 metre wide, centred from -4.5 to 4.5, exactly span the distance between
            // the posts at -5 and 5.
            for (var i = 0; i < 10; i++) Visual("FinishBanner", MeshShape.Box, new Vector3(-4.5f + i, top + 4.6f, z), new Vector3(1f, 0.8f, 0.2f), i % 2 == 0 ? Color.FromHex("#111111") : Color.White);
            var camera = new GameObject("FinishCamera", root).Transform;
            // Off to the side and short of the gate, so the move sweeps round without passing through the posts.
            camera.LocalPosition = new Vector3(16f, top + 7f, z - 4f);
            camera.LocalRotation = LookRotation(new Vector3(0f, top + 1f, z + 6f) - camera.LocalPosition);
            return new TrailsCourse
            {
                Level = level,
                Root = root.GameObject,
                Finish = BoxZone.Around(root.TransformPoint(new Vector3(0f, top + 3f, z + 4f)), new Vector3(14f, 8f, 8f)),
                FinishCamera = camera,
                Checkpoints = checkpoints,
                Jumps = jumps,
                JumpCameras = jumpCameras,
                FallHeight = lowest - 12f,
                Pickups = pickups,
            };
        }

        /// <summary>
        /// Turns +Z onto the direction, without roll. The pitch is negated because a positive one
        /// looks down: (-16, -6, 10) from the finish camera gives a yaw of about -58 degrees and a
        /// pitch of about 18 down. The direction must not be zero, and the clamp keeps rounding
        /// from pushing Asin out of range.
        /// </summary>
        private static Quaternion LookRotation(Vector3 direction)
        {
            var d = Vector3.Normalize(direction);
            var yaw = MathF.Atan2(d.X, d.Z);
            var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
            return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        }

        /// <summary>
        /// Follows the straight line between the flight's ends, 0.9 above it, for rising and
        /// falling stairs alike. The rails have no colliders, so a rider can still go over the
        /// side.
        /// </summary>
        private void Rails(float z, float length, float from, float to, float width)
        {
            var angle = MathF.Atan2(to - from, length);
            foreach (var side in new[] { -1f, 1f })
            {
                var rail = Visual("StairRail", MeshShape.Box, new Vector3(side * (width / 2f + 0.1f), (from + to) / 2f + 0.9f, z + length / 2f), new Vector3(0.12f, 0.12f, MathF.Sqrt(length * length + (to - from) * (to - from))), Color.FromHex("#E63B2E"));
                rail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
            }
        }

        /// <summary>
        /// The object's scale carries the size, so the collider stays a unit box; giving it the
        /// full size too would apply the size twice.
        /// </summary>
        private GameObject Block(string name, Vector3 centre, Vector3 size, Color color)
        {
            var go = Visual(name, MeshShape.Box, centre, Vector3.One, color);
            go.Transform.LocalScale = size;
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            return go;
        }

        private GameObject Visual(string name, MeshShape shape, Vector3 centre, Vector3 size, Color color) =>
            WorldProps.Add(pieces, name, shape, centre, size, color, shadow: true);

        /// <summary>
        /// Uses no random numbers, so a course looks the same on each build; the index turns the
        /// pattern by 40 degrees per course. None of these shapes has a collider.
        /// </summary>
        private void Islands(int index)
        {
            // Clouds and floating rocks around the course, placed by a fixed pattern per course.
            for (var i = 0; i < 14; i++)
            {
                // Steps of 137.5 degrees, the golden angle, keep neighbours from lining up. The
                // radius varies from 55 to 124, and the ring is centred at z = 90 and stretched
                // 1.4 times along the course.
                var a = (i * 137.5f + index * 40f) * MathUtil.Deg2Rad;
                var r = 55f + (i * 29 % 70);
                var p = new Vector3(MathF.Cos(a) * r, -12f + (i * 17 % 30), 90f + MathF.Sin(a) * r * 1.4f);
                // Every third shape is a rock (0, 3, 6, 9 and 12), and the other nine are clouds,
                // raised 20 metres and kept from casting shadows on the course.
                if (i % 3 == 0) Visual("FloatingRock", MeshShape.Sphere, p, new Vector3(8f, 5f, 7f), i % 2 == 0 ? Grass : Rock);
                else Visual("Cloud", MeshShape.Sphere, p + new Vector3(0f, 20f, 0f), new Vector3(18f, 5f, 10f), Cloud).GetComponent<MeshRenderer>()!.CastsShadow = false;
            }
        }
    }
}
