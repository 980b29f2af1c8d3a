using System.Numerics;

namespace Skyramp.Engine.Animation;

/// <summary>
/// Keyframed local position, rotation (Euler degrees, so a key of 360 is a full turn) and scale of
/// one object, found by <see cref="Path"/> under the animator's object ("" is the animator's own
/// object). Values between keys are interpolated linearly, or eased when <see cref="Smooth"/>;
/// before the first key and after the last the nearest key holds. On an object with a UI rect
/// transform the position track moves its anchored position instead of its 3D position.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe<Vector3>> positions = [];
    private readonly List<Keyframe<Vector3>> rotations = [];
    private readonly List<Keyframe<Vector3>> scales = [];

    internal AnimationTrack(string path) => Path = path;

    /// <summary>Child path from the animator's object, as <see cref="Core.Transform.Find"/> reads it.</summary>
    public string Path { get; }

    /// <summary>Eases in and out between keys instead of moving at constant speed.</summary>
    public bool Smooth { get; set; }

    public IReadOnlyList<Keyframe<Vector3>> PositionKeys => positions;

    public IReadOnlyList<Keyframe<Vector3>> RotationKeys => rotations;

    public IReadOnlyList<Keyframe<Vector3>> ScaleKeys => scales;

    public AnimationTrack Position(float time, Vector3 value) => Insert(positions, time, value);

    /// <summary>A rotation key in Euler degrees (pitch X, yaw Y, roll Z).</summary>
    public AnimationTrack Euler(float time, Vector3 degrees) => Insert(rotations, time, degrees);

    public AnimationTrack Scale(float time, Vector3 value) => Insert(scales, time, value);

    public AnimationTrack Scale(float time, float uniform) => Insert(scales, time, new Vector3(uniform));

    internal static Vector3? Evaluate(List<Keyframe<Vector3>> keys, float time, bool smooth)
    {
        if (keys.Count == 0) return null;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            var t = span > 0 ? (time - a.Time) / span : 1f;
            if (smooth) t = t * t * (3f - 2f * t);
            return Vector3.Lerp(a.Value, b.Value, t);
        }

        return keys[^1].Value;
    }

    internal Vector3? PositionAt(float time) => Evaluate(positions, time, Smooth);

    internal Vector3? EulerAt(float time) => Evaluate(rotations, time, Smooth);

    internal Vector3? ScaleAt(float time) => Evaluate(scales, time, Smooth);

    private AnimationTrack Insert(List<Keyframe<Vector3>> keys, float time, Vector3 value)
    {
        if (float.IsNaN(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), "Key times are seconds from the clip's start.");
        var i = keys.FindLastIndex(k => k.Time <= time) + 1;
        if (i > 0 && keys[i - 1].Time == time) keys[i - 1] = new Keyframe<Vector3>(time, value);
        else keys.Insert(i, new Keyframe<Vector3>(time, value));
        return this;
    }
}
