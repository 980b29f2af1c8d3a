using System.Numerics;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Format;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class TrackBuilder
{
    /// <summary>Level cameras draw above the driving camera; they are only shown while it is hidden.</summary>
    public const float LevelCameraDepth = 2f;

    /// <summary>Between the finish camera's and the result orbit's.</summary>
    public const float FinishFlightCameraDepth = 10.5f;

    /// <summary>Layer of the loose crates: a crate hit by another crate stays where it is.</summary>
    public const string FragmentLayer = "Fragment";

    public const string HurdleTag = "Hurdle";

    /// <summary>Edge of a loose crate, metres.</summary>
    public const float CrateSize = 0.9f;

    /// <summary>How far below its place a rising piece starts, and how long it takes to come up.</summary>
    public const float RiseDepth = 2.4f;

    public const float RiseSeconds = 0.6f;

    private static readonly Color CrateWood = Color.FromBytes(196, 140, 76);
    private static readonly Color CrateFrame = Color.FromBytes(120, 78, 38);
    private static readonly Color Barrel = Color.FromBytes(218, 52, 40);
    private static readonly Color Steel = Color.FromBytes(150, 156, 166);
    private static readonly Color Stripe = Color.FromBytes(245, 245, 245);

    private static readonly Lazy<MeshData> CrateMesh = new(BuildCrateMesh);

    /// <summary>What the builder adds to a slot beyond its volume: its camera, its loose pieces, its template.</summary>
    private static StuntSlot Dress(TrackLayout layout, SlotPlan plan, StuntSlot slot, Groups groups, bool firstOfPiece)
    {
        var theme = layout.Level.Theme;
        var go = slot.Object;
        switch (plan.Kind)
        {
            case PieceSchema.JumpRamp:
                {
                    var length = plan.Size.Z;
                    var lip = plan.S + length / 2f;
                    var pushes = slot.Settings.GetValueOrDefault("forward-push") is "1" or "yes" or "true";
                    // A pushed car flies much further: stand further on and further out to keep it in view.
                    var reach = pushes ? 30f : 14f;
                    return slot with { LevelCamera = LevelCamera(go.Name, layout, groups, lip + reach * 0.6f, layout.Width / 2f + reach * 0.55f, 6f + reach * 0.12f, lip + reach * 0.5f) };
                }

            case PieceSchema.StuntVolume:
                StuntArch(go.Transform, plan.Size.Z, layout.Width, theme.Accent);
                // Ahead of the volume and above the railing, so the car rolls towards it.
                return slot with { LevelCamera = LevelCamera(go.Name, layout, groups, plan.S + plan.Size.Z / 2f + 16f, layout.Width / 2f + 5f, 5.5f, plan.S + plan.Size.Z / 2f) };

            case PieceSchema.Flight:
                {
                    var middle = plan.Markers.Count > 0 ? plan.Markers[plan.Markers.Count / 2] : plan.Pose.Position;
                    var pose = plan.Pose;
                    var finish = plan.Settings.GetValueOrDefault("finish") is "1" or "yes" or "true" || plan.Settings.GetValueOrDefault("gt") is "1" or "yes" or "true";
                    // Closer in on a finish flight: its stunt is the shot.
                    var at = middle + pose.Right * (layout.Width / 2f + (finish ? 13f : 22f)) + Vector3.UnitY * (finish ? 1f : 4f);
                    var camera = CameraObject($"LevelCamera {go.Name}", groups.Stunts, at, middle);
                    // A finish flight is filmed over the finish camera, until the result's orbit comes on.
                    if (finish) camera.GetComponent<Camera>()!.Depth = FinishFlightCameraDepth;
                    return slot with { LevelCamera = camera };
                }

            case PieceSchema.RisingPiece:
                return slot with { Template = RisingPieceTemplate(layout.Width, theme.Ramp) };

            case PieceSchema.LooseObstacle:
                return DressLoose(layout, plan, slot, groups, firstOfPiece);

            case PieceSchema.Hurdle:
                return slot with { Pieces = [new StuntPiece(StuntPieceKind.Barrier, HurdleBarrier(go, plan.Size, theme.Kerb))] };

            default:
                return slot;
        }
    }

    /// <summary>
    /// A fixed camera beside the road at distance <paramref name="cameraS"/>, <paramref name="side"/>
    /// metres right of the centre line and <paramref name="up"/> above it, aimed at the road at
    /// <paramref name="lookS"/>. Hidden; the slot's stunt shows it.
    /// </summary>
    private static GameObject LevelCamera(string slotName, TrackLayout layout, Groups groups, float cameraS, float side, float up, float lookS)
    {
        var end = layout.Samples[^1].S;
        var pose = layout.PoseAt(MathF.Min(cameraS, end));
        var look = layout.PoseAt(MathF.Min(lookS, end));
        return CameraObject($"LevelCamera {slotName}", groups.Stunts, pose.Offset(side, up), look.Position + Vector3.UnitY);
    }

    private static GameObject CameraObject(string name, Transform parent, Vector3 localPosition, Vector3 localTarget)
    {
        var go = new GameObject(name, parent);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        // It films a stunt close by: the far scenery it would draw costs frame time and adds nothing.
        camera.Far = 600f;
        camera.Depth = LevelCameraDepth;
        go.Transform.LocalPosition = localPosition;
        go.Transform.LookAt(parent.TransformPoint(localTarget));
        go.SetActive(false);
        return go;
    }

    /// <summary>A gate over the stunt volume in the level's accent colour, so the driver sees where the stunt happens.</summary>
    private static void StuntArch(Transform slot, float length, float width, Color accent)
    {
        var mb = new MeshBuilder();
        var half = width / 2f + 0.6f;
        const float height = 5.2f;
        foreach (var z in new[] { -length / 2f, length / 2f })
        {
            foreach (var x in new[] { -half, half })
            {
                mb.AddBox(new Vector3(x, height / 2f, z), new Vector3(0.5f, height, 0.5f), Quaternion.Identity, Steel);
            }

            mb.AddBox(new Vector3(0f, height, z), new Vector3(2f * half + 0.5f, 0.7f, 0.5f), Quaternion.Identity, accent);
            for (var i = 0; i < 6; i++)
            {
                var x = -half + (i + 0.5f) * (2f * half / 6f);
                mb.AddBox(new Vector3(x, height, z - 0.27f), new Vector3(half / 6f, 0.4f, 0.04f), Quaternion.Identity, Stripe);
            }
        }

        MeshKit.Renderer("StuntArch", slot, mb);
    }

    /// <summary>
    /// The rising piece's copy: a striped wall as wide as the road that comes up out of it over
    /// <see cref="RiseSeconds"/> from <see cref="RiseDepth"/> below its place.
    /// </summary>
    private static Template RisingPieceTemplate(float width, Color ramp)
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0f, 0f, 0f), new Vector3(width, 2.4f, 1.6f), Quaternion.Identity, ramp);
        for (var i = 0; i < 8; i++)
        {
            var x = -width / 2f + (i + 0.5f) * width / 8f;
            mb.AddBox(new Vector3(x, 0.5f, 0.81f), new Vector3(width / 16f, 0.5f, 0.04f), Quaternion.Identity, Stripe);
            mb.AddBox(new Vector3(x, 0.5f, -0.81f), new Vector3(width / 16f, 0.5f, 0.04f), Quaternion.Identity, Stripe);
        }

        var mesh = mb.Build();
        var clip = new AnimationClip("Rise", RiseSeconds);
        var track = clip.Track("Piece");
        track.Smooth = true;
        track.Position(0f, new Vector3(0f, -RiseDepth, 0f)).Position(RiseSeconds, Vector3.Zero);
        return new Template("RisingPiece", root =>
        {
            var piece = new GameObject("Piece", root.Transform);
            piece.Transform.LocalPosition = new Vector3(0f, -RiseDepth, 0f);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.CastsShadow = true;
            var animator = root.AddComponent<Animator>();
            animator.AddState("Rise", clip);
            animator.DefaultState = "Rise";
        });
    }

    /// <summary>
    /// A loose-obstacle place: a stack of three crates, every third place a barrel hanging from a
    /// gantry and every third a jump block; the first place of a line also carries a spawner whose
    /// crate drops onto the road edge further on.
    /// </summary>
    private static StuntSlot DressLoose(TrackLayout layout, SlotPlan plan, StuntSlot slot, Groups groups, bool firstOfPiece)
    {
        var go = slot.Object;
        var number = int.Parse(go.Name[(go.Name.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        var pieces = new List<StuntPiece>();
        switch (number % 3)
        {
            case 1:
                Vector3[] stack = [new(-0.48f, CrateSize / 2f, 0f), new(0.48f, CrateSize / 2f, 0.05f), new(0f, CrateSize * 1.5f, 0.02f)];
                for (var i = 0; i < stack.Length; i++) pieces.Add(new StuntPiece(StuntPieceKind.Crate, Crate($"Crate {i + 1}", go.Transform, stack[i])));
                break;
            case 2:
                pieces.Add(new StuntPiece(StuntPieceKind.Suspended, SuspendedBarrel(go.Transform, layout.Width, plan.Pose.Position, layout.PoseAt(plan.S))));
                break;
            default:
                pieces.Add(new StuntPiece(StuntPieceKind.JumpBlock, JumpBlock(go.Transform, layout.Level.Theme.Accent)));
                break;
        }

        if (!firstOfPiece) return slot with { Pieces = pieces };

        var centre = layout.PoseAt(plan.S);
        var volume = new GameObject($"Spawner {go.Name}", groups.Stunts);
        volume.Transform.LocalPosition = centre.Position + Vector3.UnitY * 2f;
        volume.Transform.LocalRotation = centre.HeadingRotation;
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(layout.Width, 4f, 2f);
        trigger.IsTrigger = true;
        var ahead = layout.PoseAt(MathF.Min(plan.S + 28f, layout.FinishS - 5f));
        var side = Vector3.Dot(plan.Pose.Position - centre.Position, centre.Right) >= 0f ? -1f : 1f;
        var point = Place($"SpawnPoint {go.Name}", groups.Stunts, ahead.Offset(side * (layout.Width / 2f - 1.4f), 7f), ahead.HeadingRotation).Transform;
        var template = new Template("DroppedCrate", root =>
        {
            root.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
            root.AddComponent<Rigidbody>().Mass = 40f;
            var look = new GameObject("Look", root.Transform);
            look.AddComponent<MeshRenderer>().Mesh = CrateMesh.Value;
        });
        return slot with { Pieces = pieces, SpawnVolume = volume, SpawnPoint = point, Template = template };
    }

    private static GameObject Crate(string name, Transform parent, Vector3 localPosition)
    {
        var crate = new GameObject(name, parent) { Layer = FragmentLayer };
        crate.Transform.LocalPosition = localPosition;
        crate.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
        // Loose and asleep rather than held: a held crate would stop a car dead for the step of the hit.
        crate.AddComponent<Rigidbody>().Mass = 30f;
        var renderer = crate.AddComponent<MeshRenderer>();
        renderer.Mesh = CrateMesh.Value;
        renderer.CastsShadow = true;
        return crate;
    }

    /// <summary>A red barrel at bumper height over the slot, on a chain from a gantry that stands off the road.</summary>
    private static GameObject SuspendedBarrel(Transform slot, float width, Vector3 place, TrackPose centre)
    {
        var lateral = Vector3.Dot(place - centre.Position, centre.Right);
        var outward = lateral >= 0f ? 1f : -1f;
        var postX = outward * (width / 2f + 1.2f) - lateral;
        const float top = 4.2f;
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(postX, top / 2f, 0f), new Vector3(0.35f, top, 0.35f), Quaternion.Identity, Steel);
        mb.AddBox(new Vector3(postX / 2f, top, 0f), new Vector3(MathF.Abs(postX) + 0.35f, 0.3f, 0.3f), Quaternion.Identity, Steel);
        mb.AddBox(new Vector3(0f, (top + 1.6f) / 2f, 0f), new Vector3(0.06f, top - 1.6f, 0.06f), Quaternion.Identity, CrateFrame);
        MeshKit.Renderer("Gantry", slot, mb);

        var barrel = new GameObject("SuspendedBarrel", slot);
        barrel.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        barrel.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.9f, 0.8f);
        var body = barrel.AddComponent<Rigidbody>();
        body.Mass = 60f;
        body.IsKinematic = true;
        body.UseGravity = false;
        var look = new MeshBuilder();
        look.AddShape(MeshShape.Cylinder, Matrix4x4.CreateScale(0.8f, 0.9f, 0.8f), Barrel, 16);
        look.AddShape(MeshShape.Cylinder, Matrix4x4.CreateScale(0.82f, 0.12f, 0.82f) * Matrix4x4.CreateTranslation(0f, 0.2f, 0f), Stripe, 16);
        look.AddShape(MeshShape.Cylinder, Matrix4x4.CreateScale(0.82f, 0.12f, 0.82f) * Matrix4x4.CreateTranslation(0f, -0.2f, 0f), Stripe, 16);
        var renderer = barrel.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Build();
        renderer.CastsShadow = true;
        return barrel;
    }

    private static GameObject JumpBlock(Transform slot, Color accent)
    {
        var block = new GameObject("JumpBlock", slot);
        block.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        block.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = block.AddComponent<Rigidbody>();
        body.Mass = 50f;
        body.IsKinematic = true;
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity, accent);
        mb.AddBox(Vector3.Zero, new Vector3(1.02f, 0.22f, 1.02f), Quaternion.Identity, Stripe);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build();
        renderer.CastsShadow = true;
        return block;
    }

    /// <summary>A solid striped barrier on two legs: static, tagged "Hurdle".</summary>
    private static GameObject HurdleBarrier(GameObject slot, Vector3 size, Color kerb)
    {
        slot.Tag = HurdleTag;
        var collider = slot.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        var mb = new MeshBuilder();
        foreach (var x in new[] { -size.X / 2f + 0.1f, size.X / 2f - 0.1f })
        {
            mb.AddBox(new Vector3(x, size.Y * 0.35f, 0f), new Vector3(0.14f, size.Y * 0.7f, size.Z), Quaternion.Identity, Steel);
        }

        var board = size.Y * 0.45f;
        mb.AddBox(new Vector3(0f, size.Y - board / 2f, 0f), new Vector3(size.X, board, 0.16f), Quaternion.Identity, Stripe);
        for (var i = 0; i < 4; i++)
        {
            var x = -size.X / 2f + (i + 0.5f) * size.X / 4f;
            mb.AddBox(new Vector3(x, size.Y - board / 2f, 0f), new Vector3(size.X / 8f, board, 0.18f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), kerb);
        }

        MeshKit.Renderer("Barrier", slot.Transform, mb);
        return slot;
    }

    private static MeshData BuildCrateMesh()
    {
        var mb = new MeshBuilder();
        var s = CrateSize;
        mb.AddBox(Vector3.Zero, new Vector3(s * 0.96f), Quaternion.Identity, CrateWood);
        var bar = s * 0.12f;
        // Frame edges along each axis, proud of the faces.
        foreach (var a in new[] { -1f, 1f })
        {
            foreach (var b in new[] { -1f, 1f })
            {
                var o = s / 2f - bar / 2f;
                mb.AddBox(new Vector3(0f, a * o, b * o), new Vector3(s, bar, bar), Quaternion.Identity, CrateFrame);
                mb.AddBox(new Vector3(a * o, 0f, b * o), new Vector3(bar, s, bar), Quaternion.Identity, CrateFrame);
                mb.AddBox(new Vector3(a * o, b * o, 0f), new Vector3(bar, bar, s), Quaternion.Identity, CrateFrame);
            }
        }

        // A diagonal brace on the four sides.
        var brace = MathF.Sqrt(2f) * s * 0.9f;
        foreach (var (axis, offset) in new[] { (Vector3.UnitZ, new Vector3(0f, 0f, s / 2f)), (Vector3.UnitZ, new Vector3(0f, 0f, -s / 2f)) })
        {
            mb.AddBox(offset, new Vector3(brace, bar * 0.8f, bar * 0.5f), Quaternion.CreateFromAxisAngle(axis, MathF.PI / 4f), CrateFrame);
        }

        foreach (var offset in new[] { new Vector3(s / 2f, 0f, 0f), new Vector3(-s / 2f, 0f, 0f) })
        {
            mb.AddBox(offset, new Vector3(bar * 0.5f, bar * 0.8f, brace), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f), CrateFrame);
        }

        return mb.Build();
    }
}
