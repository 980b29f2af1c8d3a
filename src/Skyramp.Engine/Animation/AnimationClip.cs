using Skyramp.Engine.Core;

namespace Skyramp.Engine.Animation;

/// <summary>
/// A procedural animation: a duration, looping or not, keyframed tracks and/or a
/// <see cref="Sampler"/> that poses the animator's object for a time, and timed events. Clips are
/// plain data built in code and may be shared by several animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<(float Time, Action Action)> events = [];

    public AnimationClip(string name, float duration, bool loop = false)
    {
        if (float.IsNaN(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration));
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length in seconds; a looping clip starts over after it.</summary>
    public float Duration { get; }

    public bool Loop { get; }

    /// <summary>
    /// Called each time the clip is sampled with the time into the clip (0..Duration) and the
    /// animator's transform, after the tracks were applied. Main thread, from the animator's Update.
    /// </summary>
    public Action<float, Transform>? Sampler { get; set; }

    /// <summary>
    /// Tracks as offsets from the pose the state started from (position added, rotation and scale
    /// multiplied), so the clip works wherever the object stands. Off, the keys are the local pose.
    /// </summary>
    public bool Additive { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public int EventCount => events.Count;

    /// <summary>A clip that only calls <paramref name="sampler"/>.</summary>
    public static AnimationClip Procedural(string name, float duration, bool loop, Action<float, Transform> sampler) =>
        new(name, duration, loop) { Sampler = sampler };

    /// <summary>The track of the object at <paramref name="path"/> under the animator ("" for its own), created on first use.</summary>
    public AnimationTrack Track(string path = "")
    {
        foreach (var t in tracks)
        {
            if (t.Path == path) return t;
        }

        var track = new AnimationTrack(path);
        tracks.Add(track);
        return track;
    }

    /// <summary>Calls <paramref name="action"/> when playback passes <paramref name="time"/> (every pass, for a loop).</summary>
    public AnimationClip AddEvent(float time, Action action)
    {
        events.Add((Math.Clamp(time, 0f, Duration), action));
        return this;
    }

    /// <summary>Events with from &lt; time ≤ to (from &lt; 0 takes those at 0 too).</summary>
    internal void CollectEvents(float from, float to, List<Action> into)
    {
        foreach (var (time, action) in events)
        {
            if (time > from && time <= to) into.Add(action);
        }
    }
}
