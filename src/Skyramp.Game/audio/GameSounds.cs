using Skyramp.Engine.Audio;

namespace Skyramp.Game.Audio;

/// <summary>
/// The synthesised clips, rendered once per process on first use (thread-safe) and shared by
/// every engine; nobody writes to their samples.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> ButtonClickClip = Make("ButtonClick", SoundEffects.ButtonClick);
    private static readonly Lazy<AudioClip> InnerButtonClip = Make("InnerButtonClick", SoundEffects.InnerButtonClick);
    private static readonly Lazy<AudioClip> CarDoorClip = Make("CarDoorOpen", SoundEffects.CarDoorOpen);
    private static readonly Lazy<AudioClip> LevelCompleteClip = Make("LevelComplete", SoundEffects.LevelComplete);
    private static readonly Lazy<AudioClip> LevelFailClip = Make("LevelFail", SoundEffects.LevelFail);
    private static readonly Lazy<AudioClip> TrackRiseClip = Make("TrackRise", SoundEffects.TrackRise);
    private static readonly Lazy<AudioClip> Explosion1Clip = Make("Explosion1", SoundEffects.Explosion1);
    private static readonly Lazy<AudioClip> Explosion2Clip = Make("Explosion2", SoundEffects.Explosion2);
    private static readonly Lazy<AudioClip> Explosion3Clip = Make("Explosion3", SoundEffects.Explosion3);
    private static readonly Lazy<AudioClip> HandBrakeClip = Make("HandBrakeSkid", SoundEffects.HandBrakeSkid);
    private static readonly Lazy<AudioClip> NitroClip = Make("NitroBoost", SoundEffects.NitroBoost);
    private static readonly Lazy<AudioClip> MusicClip = Make("MenuMusic", MenuMusic.Render);

    public static AudioClip ButtonClick => ButtonClickClip.Value;

    public static AudioClip InnerButtonClick => InnerButtonClip.Value;

    public static AudioClip CarDoorOpen => CarDoorClip.Value;

    public static AudioClip LevelComplete => LevelCompleteClip.Value;

    public static AudioClip LevelFail => LevelFailClip.Value;

    public static AudioClip TrackRise => TrackRiseClip.Value;

    public static AudioClip Explosion1 => Explosion1Clip.Value;

    public static AudioClip Explosion2 => Explosion2Clip.Value;

    public static AudioClip Explosion3 => Explosion3Clip.Value;

    public static AudioClip HandBrakeSkid => HandBrakeClip.Value;

    public static AudioClip NitroBoost => NitroClip.Value;

    public static AudioClip Music => MusicClip.Value;

    /// <summary>
    /// Starts rendering every clip on a worker thread, so the first scene that needs them rarely
    /// waits (the music takes a few hundred milliseconds). A scene that asks before the worker is
    /// done waits for that clip only.
    /// </summary>
    public static Task Preload() => Task.Run(() =>
    {
        foreach (var clip in new[] { MusicClip, ButtonClickClip, InnerButtonClip, CarDoorClip, LevelCompleteClip, LevelFailClip, TrackRiseClip, Explosion1Clip, Explosion2Clip, Explosion3Clip, HandBrakeClip, NitroClip })
        {
            _ = clip.Value;
        }
    });

    private static Lazy<AudioClip> Make(string name, Func<float[]> render) =>
        new(() => new AudioClip(name, render(), SampleBuffer.Rate), LazyThreadSafetyMode.ExecutionAndPublication);
}
