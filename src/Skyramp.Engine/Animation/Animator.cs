using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Animation;

/// <summary>
/// Animation controller: named states, each playing one <see cref="AnimationClip"/> on this object
/// and its children. <see cref="Play"/> starts a state at once (its first pose is applied in the
/// call); each frame's Update then advances it by the game's frame time (stopped while the time
/// scale is 0) or the real frame time with <see cref="UseUnscaledTime"/>. Switching the component
/// off (<see cref="Component.Enabled"/>) freezes the pose where it is, or with
/// <see cref="RestOnDisable"/> puts it back to the pose the state began from; switching it on resumes. A
/// non-looping state ends by holding its last pose, raising <see cref="StateEnded"/> and, when the
/// state names one, going on to its next state. Main thread only.
/// </summary>
public sealed class Animator : Component, IUpdatable
{
    private const int MaxTransitionsPerFrame = 8;
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<Action> dueEvents = [];
    private readonly List<string> endedStates = new(MaxTransitionsPerFrame + 1);
    private Target[] targets = [];
    // The array before the current one, reused by the next state that fits (slots past its tracks
    // stay empty): a stunt's states start mid-drive.
    private Target[] spareTargets = [];
    // Names of the states that ended in one update, copied out before the handlers run.
    private readonly string[] endedNames = new string[MaxTransitionsPerFrame + 1];
    private bool firingEnded;
    private AnimatorState? current;
    private float time;
    private float eventCursor;

    /// <summary>Raised with the state's name when a non-looping state reaches its end.</summary>
    public event Action<string>? StateEnded;

    /// <summary>State played before the first frame when nothing was played yet.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Playback speed of every state (multiplied by the state's own); 0 holds, negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advances by the real frame time, ignoring the global time scale (menus while paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Switching off puts every animated object back to the pose it had when the current state began
    /// and ends the state, so a controller switched off mid-stunt leaves its objects at rest.
    /// </summary>
    public bool RestOnDisable { get; set; }

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    /// <summary>Name of the state playing or holding its last pose; null before the first play.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state's clip (wrapped for loops).</summary>
    public float StateTime => time;

    /// <summary>Position in the current clip, 0..1; for a loop, within the current pass.</summary>
    public float NormalizedTime => current is { Clip.Duration: > 0 } s ? time / s.Clip.Duration : current is null ? 0f : 1f;

    /// <summary>A state is playing and has not reached its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Adds (or replaces) a state.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, string? next = null)
    {
        var state = new AnimatorState(name, clip) { Next = next };
        states[name] = state;
        // Room for the state's targets now, so that playing it mid-drive does not allocate.
        var room = clip.Tracks.Count;
        if (current is null && targets.Length < room) targets = new Target[room];
        if (spareTargets.Length < room) spareTargets = new Target[room];
        return state;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>
    /// Starts a state from the beginning (or at <paramref name="normalizedTime"/>), replacing the one
    /// playing. An unknown name is logged and changes nothing. Returns whether the state started.
    /// </summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            Engine.Log.Warning($"Animator on {GameObject.Name} has no state \"{stateName}\".");
            return false;
        }

        Begin(state, Math.Clamp(normalizedTime, 0f, 1f) * state.Clip.Duration);
        if (IsActiveAndEnabled)
        {
            Sample();
            FireDueEvents();
        }

        return true;
    }

    protected internal override void Start()
    {
        if (current is null && DefaultState is not null) Play(DefaultState);
    }

    protected internal override void OnDisable()
    {
        if (!RestOnDisable || current is null) return;
        foreach (var target in targets)
        {
            if (target.Transform is null || target.Transform.GameObject.IsDestroyed) continue;
            target.Transform.LocalPosition = target.BasePosition;
            target.Transform.LocalRotation = target.BaseRotation;
            target.Transform.LocalScale = target.BaseScale;
            if (target.Rect is not null) target.Rect.AnchoredPosition = target.BaseAnchored;
        }

        IsPlaying = false;
        time = current.Clip.Duration;
    }

    public void Update()
    {
        var dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        Advance(MathF.Max(0f, dt * Speed));
    }

    private void Advance(float dt)
    {
        // A finished state holds its last pose without rewriting it, so other code may move the object.
        if (current is null || !IsPlaying) return;
        var ended = endedStates;
        ended.Clear();
        for (var transitions = 0; current is not null && IsPlaying; transitions++)
        {
            var state = current;
            var clip = state.Clip;
            var step = dt * MathF.Max(0f, state.Speed);
            var end = time + step;
            if (clip.Loop)
            {
                if (clip.Duration > 0)
                {
                    // Wrap pass by pass so events fire on every pass; a huge step keeps only the remainder.
                    for (var wraps = 0; end >= clip.Duration && wraps < 64; wraps++)
                    {
                        clip.CollectEvents(eventCursor, clip.Duration, dueEvents);
                        end -= clip.Duration;
                        eventCursor = -1e-6f;
                    }

                    end %= clip.Duration;
                }
                else
                {
                    end = 0f;
                }

                clip.CollectEvents(eventCursor, end, dueEvents);
                time = end;
                eventCursor = end;
                break;
            }

            if (end < clip.Duration)
            {
                clip.CollectEvents(eventCursor, end, dueEvents);
                time = end;
                eventCursor = end;
                break;
            }

            clip.CollectEvents(eventCursor, clip.Duration, dueEvents);
            time = clip.Duration;
            eventCursor = clip.Duration;
            IsPlaying = false;
            ended.Add(state.Name);
            var overflow = state.Speed > 0 ? (end - clip.Duration) / state.Speed : 0f;
            if (state.Next is null || transitions >= MaxTransitionsPerFrame || !states.TryGetValue(state.Next, out var next)) break;
            Sample();
            Begin(next, 0f);
            dt = overflow;
        }

        Sample();
        FireDueEvents();
        if (ended.Count == 0) return;
        // A handler may play, end or update this animator again: an update inside one copies its own.
        var count = ended.Count;
        var names = firingEnded || count > endedNames.Length ? new string[count] : endedNames;
        ended.CopyTo(names);
        ended.Clear();
        var wasFiring = firingEnded;
        firingEnded = true;
        try
        {
            for (var i = 0; i < count; i++) StateEnded?.Invoke(names[i]);
        }
        finally
        {
            firingEnded = wasFiring;
        }
    }

    private void Begin(AnimatorState state, float at)
    {
        current = state;
        time = at;
        eventCursor = at - 1e-6f;
        var interrupted = IsPlaying ? targets : [];
        IsPlaying = true;
        var tracks = state.Clip.Tracks;
        var fresh = spareTargets.Length >= tracks.Count && spareTargets != interrupted ? spareTargets : new Target[tracks.Count];
        Array.Clear(fresh);
        spareTargets = targets;
        targets = fresh;
        for (var i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i].Path.Length == 0 ? Transform : Transform.Find(tracks[i].Path);
            if (t is null)
            {
                Engine.Log.Warning($"Animator on {GameObject.Name}: no object at \"{tracks[i].Path}\" for state \"{state.Name}\".");
                continue;
            }

            var rt = t.GameObject.GetComponent<RectTransform>();
            targets[i] = new Target(t, rt, t.LocalPosition, rt?.AnchoredPosition ?? Vector2.Zero, t.LocalRotation, t.LocalScale);
            // A state cut short keeps the pose the interrupted one began from, not its mid-way pose.
            foreach (var old in interrupted)
            {
                if (old.Transform == t) targets[i] = old;
            }
        }
    }

    private void Sample()
    {
        if (current is null) return;
        var clip = current.Clip;
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count && i < targets.Length; i++)
        {
            var target = targets[i];
            if (target.Transform is null || target.Transform.GameObject.IsDestroyed) continue;
            var track = tracks[i];
            if (track.PositionAt(time) is { } p)
            {
                if (target.Rect is not null)
                {
                    var xy = new Vector2(p.X, p.Y);
                    target.Rect.AnchoredPosition = clip.Additive ? target.BaseAnchored + xy : xy;
                }
                else
                {
                    target.Transform.LocalPosition = clip.Additive ? target.BasePosition + p : p;
                }
            }

            if (track.EulerAt(time) is { } e)
            {
                var q = MathUtil.FromEulerDegrees(e);
                target.Transform.LocalRotation = clip.Additive ? target.BaseRotation * q : q;
            }

            if (track.ScaleAt(time) is { } s) target.Transform.LocalScale = clip.Additive ? target.BaseScale * s : s;
        }

        clip.Sampler?.Invoke(time, Transform);
    }

    private void FireDueEvents()
    {
        if (dueEvents.Count == 0) return;
        var due = dueEvents.ToArray();
        dueEvents.Clear();
        foreach (var a in due) a();
    }

    private readonly record struct Target(
        Transform? Transform,
        RectTransform? Rect,
        Vector3 BasePosition,
        Vector2 BaseAnchored,
        Quaternion BaseRotation,
        Vector3 BaseScale);
}
