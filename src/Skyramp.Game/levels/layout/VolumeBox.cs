using System.Numerics;

namespace Skyramp.Game.Levels.Layout;

/// <summary>A box placed by the layout: centre, full size (x across, y up, z along), heading in degrees.</summary>
public readonly record struct VolumeBox(Vector3 Center, Vector3 Size, float Heading)
{
    /// <summary>True when the point lies inside the box.</summary>
    public bool Contains(Vector3 point)
    {
        var d = point - Center;
        var right = TrackPose.RightOf(Heading);
        var fwd = TrackPose.ForwardOf(Heading);
        return MathF.Abs(Vector3.Dot(d, right)) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2 && MathF.Abs(Vector3.Dot(d, fwd)) <= Size.Z / 2;
    }
}
