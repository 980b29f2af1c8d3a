/*
 * Assembles a horse out of primitive meshes and hands back the joints that animate it. Build hangs
 * one model node under the caller's root, then adds empty pivots for neck, head, tail, hips and
 * knees, with the visible shapes as leaves beneath them through Part. HorseGait later overwrites
 * the local rotations of those pivots, and the model node's position and rotation, while
 * HorseController moves the root, so the two motions do not disturb each other. No state is kept
 * between calls beyond the fixed coats.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Gameplay.Director;

/// <summary>
/// Builds a horse's body from shapes under its root (origin on the ground, facing +Z, about 1.6 m at the
/// withers): barrel, chest and rump, an arched neck with mane, a long head with ears, eyes and muzzle, a
/// saddle, a tail, and four legs jointed at shoulder or hip and at knee or hock, each ending in a hoof.
/// Returns the joints <see cref="HorseGait"/> swings. Scene builders call it on the main thread.
/// </summary>
public static class HorseLooks
{
    /// <summary>Shoulder and hip height, metres; the legs reach the ground from here.</summary>
    public const float HipHeight = 1.22f;

    /// <summary>
    /// Hip to knee, metres: the knee pivot rests at 1.22 - 0.6 = 0.62 above the root's origin.
    /// </summary>
    public const float UpperLeg = 0.6f;

    /// <summary>
    /// Knee to the lower end of the leg, metres. With the knee at 0.62 this ends 0.06 above the
    /// origin, so a change to either length or to HipHeight needs the other two checked.
    /// </summary>
    public const float LowerLeg = 0.56f;

    /// <summary>A coat: body colour, mane and tail, hooves, saddle.</summary>
    public sealed record Coat(Color Body, Color Hair, Color Hoof, Color Saddle, Color Blaze);

    /// <summary>
    /// The arguments run body, hair, hoof, saddle, blaze; all are colours, so a swapped pair still
    /// compiles. The blaze colour also paints the fetlocks.
    /// </summary>
    public static readonly Coat Bay = new(Color.FromHex("#8B4A22"), Color.FromHex("#1E130C"), Color.FromHex("#2A211B"), Color.FromHex("#B3262B"), Color.FromHex("#F2EDE4"));

    public static readonly Coat Grey = new(Color.FromHex("#C9C6C0"), Color.FromHex("#5C5852"), Color.FromHex("#3B3631"), Color.FromHex("#2F5FB3"), Color.FromHex("#F7F5F0"));

    /// <summary>
    /// Each call adds another model under the root, so call it once per horse. The returned rig has
    /// to be given to HorseGait, which does nothing while its rig is null.
    /// </summary>
    public static HorseRig Build(GameObject root, Coat coat)
    {
        // Stays at the root's origin: the gait writes this node's local position outright for the
        // bob, so an offset set here would be lost.
        var model = new GameObject("HorseModel", root.Transform).Transform;
        var body = coat.Body;
        var dark = MeshKit.Shade(body, 0.82f);

        Part(model, "Barrel", MeshShape.Sphere, new Vector3(0f, 1.28f, 0f), new Vector3(0.72f, 0.74f, 1.75f), body);
        Part(model, "Chest", MeshShape.Sphere, new Vector3(0f, 1.3f, 0.62f), new Vector3(0.7f, 0.82f, 0.86f), body);
        Part(model, "Rump", MeshShape.Sphere, new Vector3(0f, 1.34f, -0.66f), new Vector3(0.74f, 0.8f, 0.9f), body);
        Part(model, "Belly", MeshShape.Sphere, new Vector3(0f, 1.14f, 0f), new Vector3(0.62f, 0.5f, 1.3f), dark);

        // Pivots keep a scale of one, so turning them does not skew the shapes below. Resting
        // tilts such as the neck's 40° sit on the shapes, because the gait replaces the pivot's
        // own rotation.
        var neck = new GameObject("NeckPivot", model).Transform;
        neck.LocalPosition = new Vector3(0f, 1.5f, 0.82f);
        // The neck rises forward from the withers at about 40°, the mane along its top.
        Part(neck, "Neck", MeshShape.Sphere, new Vector3(0f, 0.3f, 0.26f), new Vector3(0.34f, 0.95f, 0.5f), body, Pitch(40f));
        Part(neck, "Mane", MeshShape.Box, new Vector3(0f, 0.42f, 0.16f), new Vector3(0.08f, 0.8f, 0.14f), coat.Hair, Pitch(40f));
        // A child of the neck pivot, so a neck turn carries the head along and the head's own nod
        // adds to it.
        var head = new GameObject("HeadPivot", neck).Transform;
        head.LocalPosition = new Vector3(0f, 0.66f, 0.6f);
        Part(head, "Skull", MeshShape.Sphere, new Vector3(0f, 0f, 0.08f), new Vector3(0.3f, 0.32f, 0.46f), body);
        Part(head, "Muzzle", MeshShape.Sphere, new Vector3(0f, -0.12f, 0.36f), new Vector3(0.22f, 0.24f, 0.44f), body, Pitch(28f));
        Part(head, "Nose", MeshShape.Sphere, new Vector3(0f, -0.2f, 0.52f), new Vector3(0.2f, 0.17f, 0.16f), MeshKit.Shade(body, 0.6f));
        Part(head, "Blaze", MeshShape.Box, new Vector3(0f, -0.02f, 0.3f), new Vector3(0.06f, 0.04f, 0.36f), coat.Blaze, Pitch(22f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign of the side tips each ear outward by 0.2 radians, about 11°.
            Part(head, "Ear", MeshShape.Box, new Vector3(side * 0.09f, 0.2f, -0.04f), new Vector3(0.06f, 0.16f, 0.05f), dark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.2f));
            Part(head, "Eye", MeshShape.Sphere, new Vector3(side * 0.145f, 0.04f, 0.1f), new Vector3(0.05f, 0.06f, 0.06f), Color.FromHex("#100B08"));
        }

        Part(model, "Forelock", MeshShape.Box, new Vector3(0f, 1.5f, 0.62f), new Vector3(0.1f, 0.3f, 0.14f), coat.Hair);
        Part(model, "Saddle", MeshShape.Sphere, new Vector3(0f, 1.62f, 0.12f), new Vector3(0.62f, 0.2f, 0.62f), coat.Saddle);
        Part(model, "SaddleHorn", MeshShape.Cylinder, new Vector3(0f, 1.74f, 0.38f), new Vector3(0.07f, 0.14f, 0.07f), MeshKit.Shade(coat.Saddle, 0.6f));
        Part(model, "Blanket", MeshShape.Box, new Vector3(0f, 1.52f, 0.12f), new Vector3(0.78f, 0.12f, 0.72f), MeshKit.Shade(coat.Saddle, 0.7f));

        var tail = new GameObject("TailPivot", model).Transform;
        tail.LocalPosition = new Vector3(0f, 1.52f, -1.08f);
        Part(tail, "Tail", MeshShape.Sphere, new Vector3(0f, -0.38f, -0.12f), new Vector3(0.2f, 0.85f, 0.24f), coat.Hair, Pitch(22f));

        var legs = new HorseLeg[4];
        // The order is a contract: HorseGait picks its stride offsets by leg index, and trot pairs
        // 0 with 3 and 1 with 2, the diagonals.
        var places = new (string Name, float X, float Z, bool Fore)[]
        {
            ("ForeLeft", -0.2f, 0.72f, true), ("ForeRight", 0.2f, 0.72f, true),
            ("HindLeft", -0.21f, -0.72f, false), ("HindRight", 0.21f, -0.72f, false),
        };
        for (var i = 0; i < places.Length; i++)
        {
            var (name, x, z, fore) = places[i];
            var hip = new GameObject(name + "Hip", model).Transform;
            hip.LocalPosition = new Vector3(x, HipHeight, z);
            Part(hip, "Upper", MeshShape.Sphere, new Vector3(0f, -UpperLeg * 0.45f, 0f), new Vector3(fore ? 0.2f : 0.24f, UpperLeg * 1.05f, fore ? 0.26f : 0.34f), body);
            // Parented to the hip pivot, so swinging the hip carries the whole lower leg and the
            // knee bend comes on top.
            var knee = new GameObject(name + "Knee", hip).Transform;
            knee.LocalPosition = new Vector3(0f, -UpperLeg, 0f);
            Part(knee, "Joint", MeshShape.Sphere, Vector3.Zero, new Vector3(0.13f, 0.14f, 0.14f), dark);
            Part(knee, "Cannon", MeshShape.Cylinder, new Vector3(0f, -LowerLeg * 0.45f, 0f), new Vector3(0.09f, LowerLeg * 0.9f, 0.1f), dark);
            Part(knee, "Fetlock", MeshShape.Sphere, new Vector3(0f, -LowerLeg * 0.88f, 0.01f), new Vector3(0.12f, 0.12f, 0.13f), coat.Blaze);
            Part(knee, "Hoof", MeshShape.Cylinder, new Vector3(0f, -LowerLeg + 0.03f, 0.02f), new Vector3(0.15f, 0.1f, 0.17f), coat.Hoof);
            legs[i] = new HorseLeg(hip, knee, fore);
        }

        return new HorseRig(model, neck, head, tail, legs);
    }

    /// <summary>
    /// A positive angle tips an upright shape's top forward (+Z) and a hanging one's lower end
    /// back, as with the tail.
    /// </summary>
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    /// <summary>
    /// Size becomes the local scale, which children would inherit; hang further objects on a pivot,
    /// not on a part.
    /// </summary>
    private static void Part(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.CastsShadow = true;
    }
}
