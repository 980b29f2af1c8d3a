using Skyramp.Engine.Audio;

namespace Skyramp.Engine.Raylib.Audio;

/// <summary>
/// The few sound calls <see cref="AudioOutput"/> makes, so its bookkeeping is testable without a
/// sound card. Handles are small integers; a negative handle means "could not load" and every
/// call on it does nothing. Main thread only.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>Loads a clip's samples once; the result is the shared sample data voices play from.</summary>
    int Load(AudioClip clip);

    /// <summary>A new voice playing the loaded sound's samples, independent of other voices.</summary>
    int CreateVoice(int sound);

    void Play(int voice);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void DestroyVoice(int voice);

    void Unload(int sound);
}
