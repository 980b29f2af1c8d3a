/*
 * Generates the vehicle body as a single coloured mesh from a tuning and the profile of its style.
 * BodyMesh derives the key heights and lengths, lays down the lower body, bumpers and lights, then
 * picks a cabin or an open cockpit and adds the extras of the style. The helpers append to the
 * same MeshBuilder, and BodyMesh turns it into mesh data at the end. Z runs from rear to front and
 * X across, with measures in the root's space. Many parts overlap by a centimetre or so to hide
 * seams, so a moved edge usually needs its neighbour moved too.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Platform.Desktop.Vehicles;

public static partial class VehicleLooks
{
    /// <summary>The body of a tuning as one mesh in the root's space (origin at the body box's centre).</summary>
    public static MeshData BodyMesh(VehicleTuning t)
    {
        var b = new MeshBuilder();
        var p = BodyProfile.For(t.Style);
        // Ground level in root space; the heights below build up from it.
        var g = t.RestGroundY;
        var len = t.BodyLength;
        var hw = HalfWidth(t);
        var bottom = g + t.GroundClearance;
        // Profile values are fractions of the body's height or length. With a Belt of 0.5 and a
        // 1.2 m body, the belt line is 0.6 m above the bottom.
        var belt = bottom + p.Belt * t.BodyHeight;
        var roof = bottom + t.BodyHeight;
        var front = len * 0.5f;
        var rear = -len * 0.5f;
        var noseStart = front - p.NoseLength * len;
        var tailEnd = rear + p.TailLength * len;
        // The nose and tail decks fall from the belt line to these heights at the very ends of the
        // car.
        var noseTop = belt - p.NoseDrop * t.BodyHeight;
        var tailTop = belt - p.TailDrop * t.BodyHeight;
        var body = t.BodyColor;

        // Lower body: tail, middle, nose; the sides lean in a little towards the top.
        if (p.TailLength > 0f) ShapeKit.Slab(b, body, rear, tailEnd, bottom + 0.05f, tailTop, bottom, belt, hw - 0.05f, hw - 0.08f, hw, hw - 0.03f);
        ShapeKit.Slab(b, body, tailEnd, noseStart, bottom, belt, bottom, belt, hw, hw - 0.03f, hw, hw - 0.03f);
        ShapeKit.Slab(b, body, noseStart, front, bottom, belt, bottom + 0.07f, noseTop, hw, hw - 0.03f, hw - 0.06f, hw - 0.1f);

        // Bumpers, grille and lights.
        ShapeKit.Block(b, Trim, front - 0.08f, front + 0.04f, bottom + 0.02f, bottom + 0.16f, hw - 0.04f);
        ShapeKit.Block(b, Trim, rear - 0.04f, rear + 0.08f, bottom + 0.02f, bottom + 0.16f, hw - 0.04f);
        // Lights follow the nose down but stay at least 0.2 m above the bottom. With a nose top
        // 0.25 m up, 0.13 would be too low, so 0.2 is used.
        var lightY = MathF.Max(bottom + 0.2f, noseTop - 0.12f);
        ShapeKit.Block(b, Trim, front - 0.02f, front + 0.02f, lightY - 0.06f, lightY + 0.04f, hw * 0.35f);
        // Steps by 2, so side is -1 and then 1: the same part is mirrored across the centre line.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (hw - 0.22f);
            ShapeKit.Block(b, HeadLight, front - 0.03f, front + 0.025f, lightY - 0.05f, lightY + 0.05f, 0.15f, x);
            var tailY = MathF.Max(bottom + 0.22f, tailTop - 0.14f);
            ShapeKit.Block(b, TailLight, rear - 0.025f, rear + 0.03f, tailY - 0.05f, tailY + 0.05f, 0.17f, x);
        }

        // Chooses what sits above the belt line. A pickup takes the closed cabin here and gets its
        // bed from the next switch.
        switch (t.Style)
        {
            case BodyStyle.Roadster:
                Roadster(b, t, p, belt, roof, hw);
                break;
            default:
                ClosedCabin(b, t, p, belt, roof, hw);
                break;
        }

        switch (t.Style)
        {
            case BodyStyle.Muscle:
                Stripes(b, t, belt, noseStart, noseTop, front, tailEnd, rear, tailTop);
                // A raised hump on the bonnet, across the joint of middle and nose: 8 cm above the
                // belt line at its rear edge, 2 cm at its front.
                ShapeKit.Slab(b, Trim, noseStart - 0.3f, noseStart + 0.35f, belt - 0.01f, belt + 0.08f, belt - 0.01f, belt + 0.02f, 0.28f, 0.22f, 0.28f, 0.24f);
                break;
            case BodyStyle.Pickup:
                Bed(b, t, p, belt, hw);
                break;
            case BodyStyle.Coupe:
                // This wing sits 12 cm above the tail deck. The hypercar's stands 10 cm above the
                // roof and is deeper, so its struts are longer.
                Wing(b, t.AccentColor, rear + 0.15f, tailTop, tailTop + 0.12f, hw - 0.1f, 0.18f);
                break;
            case BodyStyle.Hypercar:
                Wing(b, t.AccentColor, rear + 0.25f, tailTop, roof + 0.1f, hw - 0.02f, 0.32f);
                for (var side = -1; side <= 1; side += 2)
                {
                    // Centred 1 cm inside the body's side with a half width of 3 cm, so the panel
                    // stands 2 cm proud of it.
                    ShapeKit.Block(b, t.AccentColor, -0.35f * len, 0.05f * len, bottom + 0.12f, belt - 0.06f, 0.03f, side * (hw - 0.01f));
                }

                break;
            case BodyStyle.Hatchback:
                ShapeKit.Block(b, t.AccentColor, rear + 0.05f, rear + 0.3f, roof - 0.01f, roof + 0.04f, hw - 0.2f);
                break;
        }

        // Dark sills between the wheels ground the body visually.
        for (var side = -1; side <= 1; side += 2)
        {
            // Runs between the tyres with 5 cm to spare at both ends: a 2.6 m wheelbase and 0.33 m
            // wheels give z -0.92 to 0.92.
            ShapeKit.Block(b, Trim, -t.Wheelbase * 0.5f + t.WheelRadius + 0.05f, t.Wheelbase * 0.5f - t.WheelRadius - 0.05f,
                bottom - 0.01f, bottom + 0.1f, 0.03f, side * (hw - 0.01f));
        }

        return b.Build();
    }

    /// <summary>
    /// Builds a glass block that narrows upwards, then covers its top and edges with body-coloured
    /// parts so that the glass left showing reads as windows.
    /// </summary>
    private static void ClosedCabin(MeshBuilder b, VehicleTuning t, BodyProfile p, float belt, float roof, float hw)
    {
        var len = t.BodyLength;
        // Fractions of the length measured from the car's centre, negative towards the rear: zr0
        // and zr1 bound the cabin at the belt line, zt0 and zt1 at the roof.
        float zr0 = p.CabinRear * len, zr1 = p.CabinFront * len, zt0 = p.RoofRear * len, zt1 = p.RoofFront * len;
        // The glass ends 5 cm below the roof, leaving room for the roof panel, which starts 1 cm
        // lower to overlap it.
        var top = roof - 0.05f;
        var halfTop = hw - p.RoofInset;
        ShapeKit.Cabin(b, Glass, zr0, zr1, zt0, zt1, belt - 0.01f, top, hw - 0.05f, halfTop);
        // Roof panel and pillars in body colour.
        ShapeKit.Cabin(b, t.BodyColor, zt0 - 0.03f, zt1 + 0.03f, zt0 + 0.02f, zt1 - 0.02f, top - 0.01f, roof, halfTop + 0.02f, halfTop - 0.02f);
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side;
            // The front and rear pillars follow the corner edges of the glass, from its base to
            // its top.
            ShapeKit.Bar(b, t.BodyColor, new Vector3(s * (hw - 0.05f), belt, zr1), new Vector3(s * halfTop, top, zt1), 0.07f);
            ShapeKit.Bar(b, t.BodyColor, new Vector3(s * (hw - 0.05f), belt, zr0), new Vector3(s * halfTop, top, zt0), 0.09f);
            var midBottom = (zr0 + zr1) * 0.5f;
            var midTop = (zt0 + zt1) * 0.5f;
            // The middle pillar lies on the flat of the side window, so it is set slightly
            // outwards (1 cm below, 5 mm above) to show in front of the glass.
            ShapeKit.Bar(b, t.BodyColor, new Vector3(s * (hw - 0.04f), belt, midBottom), new Vector3(s * (halfTop + 0.005f), top, midTop), 0.06f);
        }
    }

    private static void Roadster(MeshBuilder b, VehicleTuning t, BodyProfile p, float belt, float roof, float hw)
    {
        var len = t.BodyLength;
        var cockpitRear = p.CabinRear * len;
        var cockpitFront = p.CabinFront * len;
        // The open cockpit: a dark tub with two seat backs.
        ShapeKit.Block(b, Trim, cockpitRear, cockpitFront, belt - 0.05f, belt + 0.01f, hw - 0.14f);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (hw * 0.42f);
            ShapeKit.Block(b, Trim, cockpitRear + 0.05f, cockpitRear + 0.18f, belt, belt + 0.32f, 0.2f, x);
            // Roll hoop behind each seat.
            var hoop = t.RimColor;
            // Two legs lean 4 cm inwards and 5 cm back, and the third bar joins their tops. The
            // hoops are what reaches roof height on this style.
            ShapeKit.Bar(b, hoop, new Vector3(x - 0.2f, belt, cockpitRear), new Vector3(x - 0.16f, roof, cockpitRear - 0.05f), 0.06f);
            ShapeKit.Bar(b, hoop, new Vector3(x + 0.2f, belt, cockpitRear), new Vector3(x + 0.16f, roof, cockpitRear - 0.05f), 0.06f);
            ShapeKit.Bar(b, hoop, new Vector3(x - 0.16f, roof, cockpitRear - 0.05f), new Vector3(x + 0.16f, roof, cockpitRear - 0.05f), 0.06f);
        }

        // Raked windscreen in a thin frame.
        var screenTop = belt + (roof - belt) * 0.75f;
        // The top edge is set about 0.3 m behind the base, which gives the rake. The accent rail
        // below uses the same height and half width to cap it.
        ShapeKit.Cabin(b, Glass, cockpitFront - 0.02f, cockpitFront + 0.05f, cockpitFront - 0.3f, cockpitFront - 0.25f, belt, screenTop, hw - 0.1f, hw - 0.16f);
        ShapeKit.Bar(b, t.AccentColor, new Vector3(-(hw - 0.16f), screenTop, cockpitFront - 0.28f), new Vector3(hw - 0.16f, screenTop, cockpitFront - 0.28f), 0.05f);
    }

    private static void Bed(MeshBuilder b, VehicleTuning t, BodyProfile p, float belt, float hw)
    {
        var len = t.BodyLength;
        // Leaves a 5 cm gap behind the cabin's base.
        var bedFront = p.CabinRear * len - 0.05f;
        var bedRear = -len * 0.5f;
        var wall = belt + 0.12f;
        var floor = belt - 0.02f;
        ShapeKit.Block(b, Trim, bedRear + 0.06f, bedFront, floor, floor + 0.02f, hw - 0.07f);
        // Half width 0.05 centred at hw - 0.05 puts the outer face flush with the body and the
        // inner face at hw - 0.1. The floor reaches hw - 0.07, so its edges are hidden inside the
        // walls.
        ShapeKit.Block(b, t.BodyColor, bedRear, bedFront, floor, wall, 0.05f, -(hw - 0.05f));
        ShapeKit.Block(b, t.BodyColor, bedRear, bedFront, floor, wall, 0.05f, hw - 0.05f);
        ShapeKit.Block(b, t.BodyColor, bedRear, bedRear + 0.07f, floor, wall, hw);
        ShapeKit.Block(b, t.BodyColor, bedFront - 0.07f, bedFront, floor, wall + 0.04f, hw);
        // Chrome roll bar over the bed and a light bar on the cab.
        ShapeKit.Bar(b, t.AccentColor, new Vector3(-(hw - 0.05f), wall, bedFront - 0.25f), new Vector3(-(hw - 0.15f), wall + 0.35f, bedFront - 0.25f), 0.06f);
        ShapeKit.Bar(b, t.AccentColor, new Vector3(hw - 0.05f, wall, bedFront - 0.25f), new Vector3(hw - 0.15f, wall + 0.35f, bedFront - 0.25f), 0.06f);
        ShapeKit.Bar(b, t.AccentColor, new Vector3(-(hw - 0.15f), wall + 0.35f, bedFront - 0.25f), new Vector3(hw - 0.15f, wall + 0.35f, bedFront - 0.25f), 0.06f);
    }

    /// <summary>
    /// Lays two stripes in three lengths, following the sloping nose, the tail deck and the flat
    /// middle. They stand 8 mm above the paint so that the surfaces don't flicker through each
    /// other. Centres at 0.16 with half width 0.07 leave 18 cm between them.
    /// </summary>
    private static void Stripes(MeshBuilder b, VehicleTuning t, float belt, float noseStart, float noseTop, float front, float tailEnd, float rear, float tailTop)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 0.16f;
            ShapeKit.Slab(b, t.AccentColor, noseStart, front - 0.02f, belt, belt + 0.008f, noseTop, noseTop + 0.008f, 0.07f, 0.07f, 0.07f, 0.07f, x);
            ShapeKit.Block(b, t.AccentColor, rear + 0.02f, tailEnd, tailTop, tailTop + 0.008f, 0.07f, x);
            ShapeKit.Block(b, t.AccentColor, tailEnd, noseStart, belt, belt + 0.008f, 0.07f, x);
        }
    }

    /// <summary>A rear wing: a blade at <paramref name="height"/> on two struts from <paramref name="deck"/>.</summary>
    private static void Wing(MeshBuilder b, Color color, float z, float deck, float height, float halfSpan, float chord)
    {
        // The front edge is 2 cm lower than the rear at its underside and 3 cm at its top, so the
        // blade slopes down towards the front.
        ShapeKit.Slab(b, color, z - chord * 0.5f, z + chord * 0.5f, height, height + 0.05f, height - 0.02f, height + 0.02f, halfSpan, halfSpan, halfSpan, halfSpan);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * halfSpan * 0.6f;
            // Struts start 2 cm below the deck so that no gap shows at their feet.
            ShapeKit.Bar(b, Trim, new Vector3(x, deck - 0.02f, z), new Vector3(x, height, z), 0.05f);
        }
    }
}
