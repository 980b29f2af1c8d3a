/*
 * Turns a character's look into a figure made of boxes and returns the transforms that the walk
 * moves. Build derives heights from the look's height and most widths from its build factor.
 * Torso, head and headgear share one mesh, while each limb is its own object with its origin at
 * the joint, so rotating it swings the limb. Y runs up from the feet, negative X is the left side
 * and positive Z is forward.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Platform.Desktop.Characters;

/// <summary>
/// Builds the four characters out of simple solids: a torso with the head, and two legs and two arms
/// on pivots at the hips and shoulders so the walk can swing them. Feet stand on the root's origin.
/// </summary>
public static class CharacterLooks
{
    /// <summary>
    /// The position in this list is the index CharacterKit looks up, 0 for Max to 3 for Kai, so
    /// reordering changes who an index creates. Height and build also size the collider there.
    /// </summary>
    public static IReadOnlyList<CharacterLook> All { get; } =
    [
        new("Max", 1.78f, 1f, Color.FromBytes(236, 188, 150), Color.FromBytes(40, 95, 200), Color.FromBytes(50, 60, 90),
            Color.FromBytes(240, 240, 240), Color.FromBytes(90, 55, 30), Headwear.ShortHair),
        new("Lena", 1.68f, 0.88f, Color.FromBytes(245, 205, 175), Color.FromBytes(215, 40, 60), Color.FromBytes(30, 30, 36),
            Color.FromBytes(200, 40, 50), Color.FromBytes(240, 210, 110), Headwear.LongHair),
        new("Dex", 1.84f, 1.15f, Color.FromBytes(150, 100, 70), Color.FromBytes(50, 150, 70), Color.FromBytes(120, 120, 125),
            Color.FromBytes(30, 30, 30), Color.FromBytes(25, 25, 25), Headwear.Cap),
        new("Kai", 1.75f, 1f, Color.FromBytes(230, 180, 140), Color.FromBytes(245, 130, 20), Color.FromBytes(245, 130, 20),
            Color.FromBytes(25, 25, 30), Color.FromBytes(250, 250, 250), Headwear.Helmet),
    ];

    /// <summary>Adds the figure's parts under <paramref name="root"/>; returns the limb pivots for the walk.</summary>
    public static CharacterRig Build(GameObject root, CharacterLook look)
    {
        var h = look.Height;
        var w = look.Build;
        // For Max, 1.78 tall, the hip is at 0.89 and the shoulder at about 1.44.
        var hip = h * 0.5f;
        var shoulder = h * 0.81f;

        var torso = new MeshBuilder();
        Box(torso, new Vector3(0f, h * 0.665f, 0f), new Vector3(0.4f * w, h * 0.3f, 0.22f * w), look.Top);
        // Closes the gap under the torso box, which starts at 0.515 of the height, above the hip
        // at 0.5. For Max this box runs from 0.87 to 0.99 and the torso starts at about 0.917.
        Box(torso, new Vector3(0f, hip + 0.04f, 0f), new Vector3(0.36f * w, 0.12f, 0.2f * w), look.Legs);
        Box(torso, new Vector3(0f, h * 0.835f, 0f), new Vector3(0.1f, 0.07f, 0.1f), look.Skin);
        // Scales with height alone, so a broad build does not widen the head.
        var headSize = h * 0.125f;
        var headY = h * 0.905f;
        Box(torso, new Vector3(0f, headY, 0f), new Vector3(headSize * 0.85f, headSize, headSize * 0.9f), look.Skin);
        // Eyes look the way the figure walks.
        Box(torso, new Vector3(-0.035f, headY + 0.015f, headSize * 0.45f), new Vector3(0.025f, 0.025f, 0.01f), Color.FromBytes(20, 20, 25));
        // The head is 0.9 of its size deep, so 0.45 is its front face; half of the eye's 0.01
        // depth stands out and stays visible.
        Box(torso, new Vector3(0.035f, headY + 0.015f, headSize * 0.45f), new Vector3(0.025f, 0.025f, 0.01f), Color.FromBytes(20, 20, 25));
        Headgear(torso, look, headY, headSize);
        var body = new GameObject("Torso", root.Transform);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = torso.Build();
        bodyRenderer.CastsShadow = true;

        // The pivot sits at the hip, so the sole ends 0.02 above the root's origin: for Max, 0.89
        // minus 0.87.
        var legLength = hip - 0.02f;
        var leftLeg = Limb(root, "LeftLeg", new Vector3(-0.1f * w, hip, 0f), legLength, 0.14f * w, look.Legs, look.Shoes, 0.09f);
        var rightLeg = Limb(root, "RightLeg", new Vector3(0.1f * w, hip, 0f), legLength, 0.14f * w, look.Legs, look.Shoes, 0.09f);
        var armLength = h * 0.36f;
        // The arm's inner side, 0.25 less half of 0.1, lies at 0.2 of the build, exactly the
        // torso's side. Change either width and the arm gaps or sinks in.
        var leftArm = Limb(root, "LeftArm", new Vector3(-0.25f * w, shoulder, 0f), armLength, 0.1f * w, look.Top, look.Skin, 0.08f);
        var rightArm = Limb(root, "RightArm", new Vector3(0.25f * w, shoulder, 0f), armLength, 0.1f * w, look.Top, look.Skin, 0.08f);
        return new CharacterRig(body.Transform, leftLeg, rightLeg, leftArm, rightArm);
    }

    /// <summary>A limb hanging from a pivot: the upper part in <paramref name="color"/>, the end (shoe, hand) in <paramref name="endColor"/>.</summary>
    private static Transform Limb(GameObject root, string name, Vector3 pivot, float length, float thickness, Color color, Color endColor, float endLength)
    {
        var obj = new GameObject(name, root.Transform);
        obj.Transform.LocalPosition = pivot;
        var b = new MeshBuilder();
        // Hangs down from the pivot and stops where the end piece begins. Max's leg is 0.87 long
        // with a 0.09 shoe, so this box covers 0 to -0.78 and the shoe -0.78 to -0.87.
        Box(b, new Vector3(0f, -(length - endLength) * 0.5f, 0f), new Vector3(thickness, length - endLength, thickness), color);
        // The name decides the shape: anything not ending in "Leg" gets a hand. A shoe is 1.6
        // thicknesses deep and moved 0.25 forward, so it reaches 1.05 in front of the pivot and
        // 0.55 behind.
        var end = name.EndsWith("Leg", StringComparison.Ordinal)
            ? (Center: new Vector3(0f, -length + endLength * 0.5f, thickness * 0.25f), Size: new Vector3(thickness * 1.05f, endLength, thickness * 1.6f))
            : (Center: new Vector3(0f, -length + endLength * 0.5f, 0f), Size: new Vector3(thickness * 0.9f, endLength, thickness * 0.9f));
        Box(b, end.Center, end.Size, endColor);
        obj.AddComponent<MeshRenderer>().Mesh = b.Build();
        return obj.Transform;
    }

    /// <summary>
    /// Adds to the torso's mesh, so headwear moves with the head. Cap and helmet take the hair
    /// colour, and a value without a case adds nothing.
    /// </summary>
    private static void Headgear(MeshBuilder b, CharacterLook look, float headY, float size)
    {
        var top = headY + size * 0.5f;
        switch (look.Headwear)
        {
            case Headwear.ShortHair:
                // Stands 0.02 above the crown and reaches 0.04 below it; being wider than the
                // head, it covers the upper sides.
                Box(b, new Vector3(0f, top - 0.01f, -0.01f), new Vector3(size * 0.9f, 0.06f, size * 0.95f), look.Hair);
                break;
            case Headwear.LongHair:
                Box(b, new Vector3(0f, top - 0.01f, -0.01f), new Vector3(size * 0.92f, 0.06f, size * 0.95f), look.Hair);
                // The back part hangs from 0.4 of the head size above the head's centre to 0.9
                // below it, past the chin at 0.5.
                Box(b, new Vector3(0f, headY - size * 0.25f, -size * 0.5f), new Vector3(size * 0.9f, size * 1.3f, 0.06f), look.Hair);
                break;
            case Headwear.Cap:
                Box(b, new Vector3(0f, top, 0f), new Vector3(size * 0.95f, 0.08f, size), look.Hair);
                // The peak starts at the face, 0.45 of the head size forward, and reaches 0.95.
                Box(b, new Vector3(0f, top - 0.03f, size * 0.7f), new Vector3(size * 0.8f, 0.025f, size * 0.5f), look.Hair);
                break;
            case Headwear.Helmet:
                Box(b, new Vector3(0f, headY + 0.02f, 0f), new Vector3(size * 1.12f, size * 1.15f, size * 1.12f), look.Hair);
                // The visor must stand out from the shell, whose front is at 0.56 of the head
                // size. For Kai the shell ends at about 0.123 and the visor at about 0.133.
                Box(b, new Vector3(0f, headY + 0.01f, size * 0.54f), new Vector3(size * 0.85f, size * 0.35f, 0.03f), Color.FromBytes(30, 40, 60));
                break;
        }
    }

    private static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color) => b.AddBox(center, size, Quaternion.Identity, color);
}
