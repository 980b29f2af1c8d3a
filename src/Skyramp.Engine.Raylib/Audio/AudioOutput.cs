using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Raylib.Audio;

/// <summary>
/// Makes a sound device play what an engine's audio model says, once per frame after the engine's
/// step: a voice per source that restarts when the source's play count moves, stops when the model
/// stops it, starts over when a looping source wraps, pauses with the global pause, and follows
/// volume (mixer chain included) and pitch. One-shots get pooled voices of their own. The playing
/// state always comes from the model, never from the device. Clips are rendered on worker threads
/// and only for sources that can be heard. Main thread only.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private readonly GameEngine engine;
    private readonly ISoundDevice device;
    private readonly Dictionary<AudioClip, int> sounds = [];
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly List<ShotVoice> shots = [];
    private readonly Dictionary<int, Stack<int>> idleShotVoices = [];
    private readonly HashSet<AudioClip> rendering = [];
    private int frame;

    public AudioOutput(GameEngine engine, ISoundDevice device)
    {
        this.engine = engine;
        this.device = device;
        engine.Audio.OneShotFired += OnOneShot;
        // The clips of the sources that can be heard are rendered off the main thread now, so the
        // first time one plays does not wait for it.
        foreach (var s in engine.Audio.Sources)
        {
            if (s.Clip is { } clip && s.EffectiveVolume > 0f) Render(clip);
        }
    }

    /// <summary>Voices currently bound to sources (for tests and the debug screen).</summary>
    public int VoiceCount => voices.Count;

    public int OneShotCount => shots.Count;

    public void Sync()
    {
        frame++;
        var audio = engine.Audio;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++) SyncSource(sources[i], audio.Paused);

        foreach (var (source, voice) in voices)
        {
            if (voice.Seen == frame) continue;
            if (voice.Handle >= 0) device.DestroyVoice(voice.Handle);
            voices.Remove(source);
        }

        SyncOneShots(audio.Paused);
    }

    public void Dispose()
    {
        engine.Audio.OneShotFired -= OnOneShot;
        foreach (var v in voices.Values)
        {
            if (v.Handle >= 0) device.DestroyVoice(v.Handle);
        }

        voices.Clear();
        foreach (var s in shots) device.DestroyVoice(s.Handle);
        shots.Clear();
        foreach (var pool in idleShotVoices.Values)
        {
            while (pool.TryPop(out var h)) device.DestroyVoice(h);
        }

        foreach (var s in sounds.Values) device.Unload(s);
        sounds.Clear();
    }

    private void SyncSource(AudioSource s, bool paused)
    {
        if (!voices.TryGetValue(s, out var v))
        {
            v = new Voice();
            voices.Add(s, v);
        }

        v.Seen = frame;
        var clip = s.Clip;
        if (clip != v.Clip)
        {
            if (v.Handle >= 0) device.DestroyVoice(v.Handle);
            v.Handle = -1;
            v.Clip = clip;
            v.Sounding = false;
            v.Held = false;
            v.Volume = v.Pitch = float.NaN;
        }

        // A voice is made when its source first plays where it can be heard, once the clip is
        // rendered (off the main thread): a silent source never makes its clip.
        var volume = s.EffectiveVolume;
        if (v.Handle < 0 && clip is not null && s.IsPlaying && volume > 0f && Render(clip)) v.Handle = device.CreateVoice(SoundFor(clip));

        if (!s.IsPlaying || v.Handle < 0)
        {
            if (v.Sounding) device.Stop(v.Handle);
            v.Sounding = false;
            v.Held = false;
            v.PlayCount = s.PlayCount;
            v.LastTime = 0f;
            return;
        }

        // Volume and pitch first, so a (re)started sound never blips at the old level.
        if (volume != v.Volume) device.SetVolume(v.Handle, v.Volume = volume);
        var pitch = PlaybackPitch(s.Pitch);
        if (pitch != v.Pitch) device.SetPitch(v.Handle, v.Pitch = pitch);

        var wrapped = s.Loop && s.Time + 1e-4f < v.LastTime;
        if (!v.Sounding || s.PlayCount != v.PlayCount || wrapped)
        {
            device.Play(v.Handle);
            v.Sounding = true;
            v.Held = false;
            v.PlayCount = s.PlayCount;
        }

        v.LastTime = s.Time;
        var hold = paused && !s.IgnoreListenerPause;
        if (hold == v.Held) return;
        if (hold) device.Pause(v.Handle);
        else device.Resume(v.Handle);
        v.Held = hold;
    }

    private void OnOneShot(OneShot shot)
    {
        var sound = SoundFor(shot.Clip);
        if (sound < 0) return;
        if (!idleShotVoices.TryGetValue(sound, out var pool)) idleShotVoices[sound] = pool = new Stack<int>();
        if (!pool.TryPop(out var handle)) handle = device.CreateVoice(sound);
        if (handle < 0) return;
        var volume = shot.EffectiveVolume;
        device.SetVolume(handle, volume);
        device.SetPitch(handle, PlaybackPitch(shot.Source.Pitch));
        device.Play(handle);
        shots.Add(new ShotVoice(shot, sound, handle, false, volume));
    }

    private void SyncOneShots(bool paused)
    {
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            var sv = shots[i];
            var shot = sv.Shot;
            if (shot.Time >= shot.Clip.Length || shot.Source.IsDestroyed)
            {
                // Finished by the model's clock: the voice goes back to its clip's pool.
                if (shot.Source.IsDestroyed || sv.Held) device.Stop(sv.Handle);
                idleShotVoices[sv.Sound].Push(sv.Handle);
                shots[i] = shots[^1];
                shots.RemoveAt(shots.Count - 1);
                continue;
            }

            var hold = paused && !shot.Source.IgnoreListenerPause;
            if (hold != sv.Held)
            {
                if (hold) device.Pause(sv.Handle);
                else device.Resume(sv.Handle);
            }

            var volume = shot.EffectiveVolume;
            if (volume != sv.Volume) device.SetVolume(sv.Handle, volume);
            shots[i] = sv with { Held = hold, Volume = volume };
        }
    }

    /// <summary>True when the clip's samples exist; otherwise starts rendering them on a worker thread (once).</summary>
    private bool Render(AudioClip clip)
    {
        if (clip.IsRendered) return true;
        if (rendering.Add(clip)) _ = Task.Run(() => clip.Samples);
        return false;
    }

    private int SoundFor(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            // A clip that fails to load stays -1, so it is not retried every frame.
            sound = device.Load(clip);
            sounds.Add(clip, sound);
        }

        return sound;
    }

    /// <summary>The model advances time by |pitch|; the device cannot play backwards or at zero speed.</summary>
    private static float PlaybackPitch(float pitch) => MathF.Max(MathF.Abs(pitch), 0.01f);

    private sealed class Voice
    {
        public int Handle = -1;
        public AudioClip? Clip;
        public int PlayCount;
        public bool Sounding;
        public bool Held;
        public float Volume = float.NaN;
        public float Pitch = float.NaN;
        public float LastTime;
        public int Seen;
    }

    private readonly record struct ShotVoice(OneShot Shot, int Sound, int Handle, bool Held, float Volume);
}
