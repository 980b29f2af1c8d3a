using Skyramp.Engine.Core;

namespace Skyramp.Engine.Audio;

/// <summary>The audio model of one engine: playing sources, one-shots and the global pause. Main thread only.</summary>
public sealed partial class AudioSystem
{
    private readonly GameEngine engine;
    private readonly List<AudioSource> sources = [];
    private readonly List<OneShot> oneShots = [];

    internal AudioSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Global pause: sources stop advancing and are silent while true, unless they ignore it.</summary>
    public bool Paused { get; set; }

    public IReadOnlyList<AudioSource> Sources => sources;

    public IReadOnlyList<OneShot> OneShots => oneShots;

    /// <summary>Raised for each one-shot fired (the device backend plays it).</summary>
    public event Action<OneShot>? OneShotFired;

    internal void Register(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Unregister(AudioSource s) => sources.Remove(s);

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!source.IsActiveAndEnabled) return;
        var shot = new OneShot(source, clip, volumeScale);
        oneShots.Add(shot);
        OneShotFired?.Invoke(shot);
    }

    internal void Update(float unscaledDeltaTime)
    {
        _ = engine;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsPlaying || s.Clip is null || (Paused && !s.IgnoreListenerPause)) continue;
            s.Time += unscaledDeltaTime * MathF.Abs(s.Pitch);
            if (s.Time < s.Clip.Length) continue;
            if (s.Loop) s.Time %= MathF.Max(s.Clip.Length, 1e-4f);
            else s.Stop();
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            if (Paused && !o.Source.IgnoreListenerPause) continue;
            o.Time += unscaledDeltaTime;
            if (o.Time >= o.Clip.Length || o.Source.IsDestroyed) oneShots.RemoveAt(i);
        }
    }
}
