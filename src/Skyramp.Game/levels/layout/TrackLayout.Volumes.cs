using System.Numerics;

namespace Skyramp.Game.Levels.Layout;

public sealed partial class TrackLayout
{
    /// <summary>Longest edge fall box along straight road; curves use shorter ones so they follow the arc.</summary>
    private const float EdgeChunk = 16f;

    private const float CurveEdgeChunk = 8f;

    /// <summary>How far below the road a fall box's top lies: a car on the road never touches one.</summary>
    public const float FallClearance = 1.5f;

    /// <summary>
    /// Fall boxes: one under each gap (from 3 m under the lower road end down), a pair along every
    /// solid stretch just outside its edges, and a wide floor far below that catches anything else.
    /// </summary>
    private void PlaceFallBoxes()
    {
        foreach (var section in sections)
        {
            if (section.Kind == SectionKind.Gap)
            {
                var mid = PoseAt((section.StartS + section.EndS) / 2f);
                var lower = MathF.Min(section.Start.Position.Y, section.End.Position.Y);
                const float depth = 12f;
                var top = lower - FallClearance;
                var centre = new Vector3(mid.Position.X, top - depth / 2f, mid.Position.Z);
                fallBoxes.Add(new VolumeBox(centre, new Vector3(section.Width + 20f, depth, section.Length + 6f), mid.Heading));
                continue;
            }

            var chunk = section.Kind is SectionKind.Curve or SectionKind.Rise ? CurveEdgeChunk : EdgeChunk;
            var count = Math.Max(1, (int)MathF.Ceiling(section.Length / chunk));
            var piece = section.Length / count;
            for (var i = 0; i < count; i++)
            {
                var a = section.StartS + piece * i;
                var b = a + piece;
                var mid = PoseAt((a + b) / 2f);
                var lowest = MathF.Min(MathF.Min(PoseAt(a).Position.Y, PoseAt(b).Position.Y), mid.Position.Y);
                const float depth = 8f;
                const float breadth = 10f;
                var top = lowest - FallClearance;

                // On a curve the outer side's arc is longer than the centre line's: stretch the boxes so they overlap there.
                var stretch = section.Kind == SectionKind.Curve ? (section.Radius + section.Width / 2f + breadth + 0.5f) / section.Radius : 1f;
                foreach (var side in new[] { -1f, 1f })
                {
                    var c = mid.Offset(side * (section.Width / 2f + 0.5f + breadth / 2f));
                    c.Y = top - depth / 2f;
                    fallBoxes.Add(new VolumeBox(c, new Vector3(breadth, depth, piece * stretch + 0.5f), mid.Heading));
                }
            }
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var sm in samples)
        {
            min = Vector3.Min(min, sm.Pose.Position);
            max = Vector3.Max(max, sm.Pose.Position);
        }

        const float margin = 150f;
        const float thickness = 20f;
        var floorTop = min.Y - 30f;
        var size = new Vector3(max.X - min.X + 2 * margin, thickness, max.Z - min.Z + 2 * margin);
        FloorTop = floorTop;
        fallBoxes.Add(new VolumeBox(new Vector3((min.X + max.X) / 2f, floorTop - thickness / 2f, (min.Z + max.Z) / 2f), size, 0f));
    }

    /// <summary>Height of the catch-all floor's top: everything of the track stands well above it.</summary>
    public float FloorTop { get; private set; }
}
