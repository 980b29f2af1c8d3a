/*
 * Stands in for the real audio device in tests: calls are written to a text log, and small tables
 * are updated so a test can ask what would be heard. Load hands out a sound number, CreateVoice
 * turns that into a voice number, and the other voice calls take that voice number. Play, Stop,
 * Pause and Resume only move numbers in and out of the Playing and Paused sets, and Sounding
 * combines both sets with the clip names. No audio is touched.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Raylib.Audio;

namespace Skyramp.Engine.Raylib.Tests.Audio;

/// <summary>Records every call as text ("Play 0", "SetVolume 1 0.5") and tracks what each voice would sound like.</summary>
internal sealed class FakeSoundDevice : ISoundDevice
{
    /// <summary>
    /// Filled by CreateVoice and emptied by DestroyVoice, so Sounding stops finding a destroyed
    /// voice.
    /// </summary>
    private readonly Dictionary<int, string> voiceClips = [];
    /// <summary>
    /// A sound number is an index into this list. Unload leaves the list alone, so numbers stay
    /// valid and are not reused.
    /// </summary>
    private readonly List<string> clips = [];
    private int nextVoice;

    public List<string> Calls { get; } = [];

    /// <summary>Clips whose load fails, like a zero-length or corrupt wave.</summary>
    public HashSet<string> Broken { get; } = [];

    public HashSet<int> Playing { get; } = [];

    public HashSet<int> Paused { get; } = [];

    public Dictionary<int, float> Volume { get; } = [];

    public Dictionary<int, float> Pitch { get; } = [];

    /// <summary>
    /// The added space keeps prefixes apart: "Play 1" counts "Play 1" but not "Play 10", while
    /// plain "Play" counts every voice.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call || c.StartsWith(call + " ", StringComparison.Ordinal));

    /// <summary>The voice playing a clip right now (not paused), or -1.</summary>
    public int Sounding(string clip) => voiceClips.Where(kv => kv.Value == clip && Playing.Contains(kv.Key) && !Paused.Contains(kv.Key)).Select(kv => kv.Key).DefaultIfEmpty(-1).First();

    public int Load(AudioClip clip)
    {
        Calls.Add($"Load {clip.Name}");
        // The failed attempt is already in the log, and no index is used up.
        if (Broken.Contains(clip.Name)) return -1;
        clips.Add(clip.Name);
        return clips.Count - 1;
    }

    public int CreateVoice(int sound)
    {
        Calls.Add($"CreateVoice {sound}");
        // The -1 of a failed Load ends here, before it could index the clip list.
        if (sound < 0) return -1;
        voiceClips[nextVoice] = clips[sound];
        return nextVoice++;
    }

    public void Play(int voice)
    {
        Calls.Add($"Play {voice}");
        Playing.Add(voice);
        Paused.Remove(voice);
    }

    public void Stop(int voice)
    {
        Calls.Add($"Stop {voice}");
        Playing.Remove(voice);
        Paused.Remove(voice);
    }

    public void Pause(int voice)
    {
        Calls.Add($"Pause {voice}");
        Paused.Add(voice);
    }

    public void Resume(int voice)
    {
        Calls.Add($"Resume {voice}");
        Paused.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        // The log rounds to three decimals; the dictionary keeps the exact value.
        Calls.Add($"SetVolume {voice} {volume:0.###}");
        Volume[voice] = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        Calls.Add($"SetPitch {voice} {pitch:0.###}");
        Pitch[voice] = pitch;
    }

    public void DestroyVoice(int voice)
    {
        Calls.Add($"DestroyVoice {voice}");
        voiceClips.Remove(voice);
        Playing.Remove(voice);
    }

    public void Unload(int sound) => Calls.Add($"Unload {sound}");
}
