/*
 * Builds the lab's scenery: flat ground, the oval with its edge lines and two walls, and the strip
 * with its jump, banked turn and return road. Build calls BuildGround, BuildOval and BuildStrip in
 * turn, and BuildStrip ends with BuildBank. Positions derive from VehicleLab's shared constants,
 * with Y up, north along +Z and the ground's top at y 0.
 */
using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Vehicles;

public static partial class VehicleLab
{
    private static readonly Color Grass = Color.FromBytes(104, 150, 86);
    private static readonly Color Asphalt = Color.FromBytes(58, 60, 66);
    private static readonly Color Line = Color.FromBytes(235, 235, 225);
    private static readonly Color Concrete = Color.FromBytes(190, 188, 180);
    private static readonly Color RampColor = Color.FromBytes(236, 150, 40);
    private static readonly Color BankColor = Color.FromBytes(78, 84, 96);

    /// <summary>Bank angle of the banked turn at the strip's north end.</summary>
    private const float BankDegrees = 18f;

    /// <summary>
    /// Measured to the middle of the road. It also places the return road, two radii west of the
    /// strip: -180 - 100 = -280.
    /// </summary>
    private const float BankRadius = 50f;

    private static void BuildGround()
    {
        LabGeometry.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(1400f, 1f, 1400f), Quaternion.Identity, Grass);
    }

    private static void BuildOval(IReadOnlyList<Vector3> centre)
    {
        var root = new GameObject("Oval").Transform;
        LabGeometry.Paint("Road", centre, RoadWidth, Asphalt, 0.01f, closed: true, parent: root);
        // The lines run 7 - 0.4 = 6.6 m from the centre line. Positive offsets land outside the
        // oval because the waypoints head north along its east side.
        LabGeometry.Paint("EdgeIn", Offset(centre, -RoadWidth * 0.5f + 0.4f), 0.3f, Line, 0.02f, closed: true, parent: root);
        LabGeometry.Paint("EdgeOut", Offset(centre, RoadWidth * 0.5f - 0.4f), 0.3f, Line, 0.02f, closed: true, parent: root);
        foreach (var side in new[] { 1f, -1f })
        {
            // EastWallX (70 + 7 + 3 = 80) is the inner face, so half the 1 m thickness is added to
            // reach the block's centre.
            var x = side * (EastWallX + 0.5f);
            LabGeometry.Block(side > 0 ? "EastWall" : "WestWall", new Vector3(x, 0.6f, 0f), new Vector3(1f, 1.2f, 200f), Quaternion.Identity, Concrete, root);
        }
    }

    private static void BuildStrip()
    {
        var root = new GameObject("TestStrip").Transform;
        var line = new List<Vector3> { new(StripX, 0f, -400f), new(StripX, 0f, 300f) };
        LabGeometry.Paint("StripRoad", line, RoadWidth, Asphalt, 0.01f, parent: root);
        LabGeometry.Paint("StripCentre", line, 0.25f, Line, 0.02f, parent: root);
        var back = new List<Vector3> { new(StripX - 2f * BankRadius, 0f, 300f), new(StripX - 2f * BankRadius, 0f, -400f) };
        LabGeometry.Paint("ReturnRoad", back, RoadWidth, Asphalt, 0.01f, parent: root);

        // Table-top jump: up-ramp, flat table, down-ramp. At 120 km/h a car clears the table and lands on the way down.
        var width = RoadWidth - 2f;
        // The pieces must meet end to end: z 0 to 10, 10 to 28, then 28 to 44. The down-ramp is
        // turned 180 degrees so that its high end meets the table.
        LabGeometry.Ramp("JumpUp", new Vector3(StripX, 0f, JumpStartZ + 5f), new Vector3(width, JumpHeight, 10f), Quaternion.Identity, RampColor, root);
        LabGeometry.Block("JumpTable", new Vector3(StripX, JumpHeight * 0.5f, JumpStartZ + 19f), new Vector3(width, JumpHeight, 18f), Quaternion.Identity, RampColor, root);
        LabGeometry.Ramp("JumpDown", new Vector3(StripX, 0f, JumpStartZ + 36f), new Vector3(width, JumpHeight, 16f), MathUtil.FromEulerDegrees(0f, 180f, 0f), RampColor, root);

        BuildBank(root);
    }

    /// <summary>
    /// A 180° left turn from the strip's north end onto the return road, banked up on the outside. Each
    /// piece is a convex hull whose top edges are shared with its neighbours, so the bank can ease in
    /// and out without steps; the road surface is one smooth ribbon over them.
    /// </summary>
    private static void BuildBank(Transform root)
    {
        var centre = new Vector3(StripX - BankRadius, 0f, 300f);
        const int segments = 36;
        var width = RoadWidth + 2f;
        var inner = new Vector3[segments + 1];
        var outer = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            // Angle 0 is the strip's end (east of the centre); the turn runs anticlockwise seen from above.
            var angle = i / (float)segments * MathF.PI;
            // The bank eases over six segments (30 degrees of turn) at both ends: i = 3 gives 0.5,
            // which the smoothstep leaves at 0.5, so 9 of the 18 degrees.
            var ease = MathF.Min(i, segments - i) / 6f;
            ease = ease >= 1f ? 1f : ease * ease * (3f - 2f * ease);
            var bank = BankDegrees * ease * MathUtil.Deg2Rad;
            var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var innerRadius = BankRadius - width * 0.5f;
            inner[i] = centre + radial * innerRadius;
            // The 16 m width is kept along the slope, so banking pulls the outer edge up and in:
            // at 18 degrees it lies about 15.2 m from the inner edge and 4.9 m high. The inner
            // edge stays at y 0.
            outer[i] = centre + radial * (innerRadius + width * MathF.Cos(bank)) + Vector3.UnitY * (width * MathF.Sin(bank));
        }

        var bankRoot = new GameObject("Bank", root);
        for (var i = 0; i < segments; i++)
        {
            var piece = new GameObject($"BankPiece{i}", bankRoot.Transform);
            var down = Vector3.UnitY * -1f;
            // Four top corners and four at y -1. The depth below ground gives the hull volume at
            // the ends of the turn too, where the top corners come down to y 0.
            piece.AddComponent<Skyramp.Engine.Physics.ConvexCollider>().Points =
            [
                inner[i], outer[i], outer[i + 1], inner[i + 1],
                inner[i] + down, outer[i] with { Y = -1f }, outer[i + 1] with { Y = -1f }, inner[i + 1] + down,
            ];
        }

        var b = new Skyramp.Engine.Rendering.MeshBuilder();
        var lift = Vector3.UnitY * 0.01f;
        var left = new Vector3[segments + 1];
        var right = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            left[i] = inner[i] + lift;
            right[i] = outer[i] + lift;
        }

        b.AddRibbon(left, right, BankColor);
        for (var i = 0; i < segments; i++)
        {
            // The banked wall's outer face, down to the ground.
            b.AddQuad(outer[i], outer[i + 1], outer[i + 1] with { Y = 0f }, outer[i] with { Y = 0f }, Concrete);
        }

        bankRoot.AddComponent<Skyramp.Engine.Rendering.MeshRenderer>().Mesh = b.Build();
    }

    /// <summary>
    /// Shifts a closed line sideways by a signed distance; heading +Z, a positive one moves towards
    /// +X. The direction at a point runs from its previous to its next neighbour with wrapping
    /// indexes, so an open line would bend at its ends. Those neighbours must differ in X or Z, or
    /// normalising gives NaN.
    /// </summary>
    private static Vector3[] Offset(IReadOnlyList<Vector3> line, float by)
    {
        var result = new Vector3[line.Count];
        for (var i = 0; i < line.Count; i++)
        {
            var dir = line[(i + 1) % line.Count] - line[(i - 1 + line.Count) % line.Count];
            dir.Y = 0f;
            dir = Vector3.Normalize(dir);
            result[i] = line[i] + Vector3.Cross(Vector3.UnitY, dir) * by;
        }

        return result;
    }
}
