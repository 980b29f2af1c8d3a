using System.Runtime.InteropServices;
using Raylib_cs;
using Skyramp.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Skyramp.Engine.Raylib.Audio;

/// <summary>
/// Sounds through raylib's audio device: a clip becomes a 16-bit wave, then a sound; each voice is a
/// sound alias sharing its samples. Aliases are made only from valid sounds (an alias of an invalid
/// sound crashes raylib). Open only after <c>IsAudioDeviceReady</c>. Main thread only.
/// </summary>
internal sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    private readonly List<Sound> sounds = [];
    private readonly List<Sound> voices = [];
    private readonly Stack<int> freeVoices = new();

    public int Load(AudioClip clip)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return -1;
        var pcm = (short*)NativeMemory.Alloc((nuint)clip.Samples.Length, sizeof(short));
        try
        {
            for (var i = 0; i < clip.Samples.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            var sound = LoadSoundFromWave(wave);
            if (!IsSoundValid(sound)) return -1;
            sounds.Add(sound);
            return sounds.Count - 1;
        }
        finally
        {
            // raylib copied the samples into the sound's own buffer.
            NativeMemory.Free(pcm);
        }
    }

    public int CreateVoice(int sound)
    {
        if (sound < 0 || !IsSoundValid(sounds[sound])) return -1;
        var alias = LoadSoundAlias(sounds[sound]);
        if (freeVoices.TryPop(out var slot))
        {
            voices[slot] = alias;
            return slot;
        }

        voices.Add(alias);
        return voices.Count - 1;
    }

    public void Play(int voice)
    {
        if (voice >= 0) PlaySound(voices[voice]);
    }

    public void Stop(int voice)
    {
        if (voice >= 0) StopSound(voices[voice]);
    }

    public void Pause(int voice)
    {
        if (voice >= 0) PauseSound(voices[voice]);
    }

    public void Resume(int voice)
    {
        if (voice >= 0) ResumeSound(voices[voice]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice >= 0) SetSoundVolume(voices[voice], volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voice >= 0) SetSoundPitch(voices[voice], pitch);
    }

    public void DestroyVoice(int voice)
    {
        if (voice < 0) return;
        StopSound(voices[voice]);
        UnloadSoundAlias(voices[voice]);
        voices[voice] = default;
        freeVoices.Push(voice);
    }

    public void Unload(int sound)
    {
        if (sound < 0) return;
        UnloadSound(sounds[sound]);
        sounds[sound] = default;
    }
}
