/*
 * Builds one clip per sound effect plus the menu music, and hands them out through read-only
 * properties. Each static field goes through Make, which joins a name, a duration and a render
 * method taken from SoundEffects or MenuMusic. The properties and the full list return those same
 * field instances, so repeated reads give the same object.
 */
using Skyramp.Engine.Audio;

namespace Skyramp.Game.Audio;

/// <summary>
/// The synthesised clips, shared by every engine; nobody writes to their samples. Each is rendered
/// once per process when something first reads its samples (the sound device, when it loads the
/// clip to play it), so a silent run never synthesises anything.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Static initialisers run in textual order, so these fields must stay above the list that
    /// collects them; declared below it, they would enter the list as null.
    /// </summary>
    private static readonly AudioClip ButtonClickClip = Make("ButtonClick", SoundEffects.ButtonClickSeconds, SoundEffects.ButtonClick);
    private static readonly AudioClip InnerButtonClip = Make("InnerButtonClick", SoundEffects.InnerButtonClickSeconds, SoundEffects.InnerButtonClick);
    private static readonly AudioClip CarDoorClip = Make("CarDoorOpen", SoundEffects.CarDoorOpenSeconds, SoundEffects.CarDoorOpen);
    private static readonly AudioClip LevelCompleteClip = Make("LevelComplete", SoundEffects.LevelCompleteSeconds, SoundEffects.LevelComplete);
    private static readonly AudioClip LevelFailClip = Make("LevelFail", SoundEffects.LevelFailSeconds, SoundEffects.LevelFail);
    private static readonly AudioClip TrackRiseClip = Make("TrackRise", SoundEffects.TrackRiseSeconds, SoundEffects.TrackRise);
    private static readonly AudioClip Explosion1Clip = Make("Explosion1", SoundEffects.Explosion1Seconds, SoundEffects.Explosion1);
    private static readonly AudioClip Explosion2Clip = Make("Explosion2", SoundEffects.Explosion2Seconds, SoundEffects.Explosion2);
    private static readonly AudioClip Explosion3Clip = Make("Explosion3", SoundEffects.Explosion3Seconds, SoundEffects.Explosion3);
    private static readonly AudioClip HandBrakeClip = Make("HandBrakeSkid", SoundEffects.HandBrakeSkidSeconds, SoundEffects.HandBrakeSkid);
    private static readonly AudioClip NitroClip = Make("NitroBoost", SoundEffects.NitroBoostSeconds, SoundEffects.NitroBoost);
    /// <summary>
    /// The length is 16 bars of 4 beats at 0.5 s, 32 s in all; Render sizes its buffer from the
    /// same constant, so a change to tempo or bar count reaches both.
    /// </summary>
    private static readonly AudioClip MusicClip = Make("MenuMusic", MenuMusic.LengthSeconds, MenuMusic.Render);

    public static AudioClip ButtonClick => ButtonClickClip;

    public static AudioClip InnerButtonClick => InnerButtonClip;

    public static AudioClip CarDoorOpen => CarDoorClip;

    public static AudioClip LevelComplete => LevelCompleteClip;

    public static AudioClip LevelFail => LevelFailClip;

    public static AudioClip TrackRise => TrackRiseClip;

    public static AudioClip Explosion1 => Explosion1Clip;

    public static AudioClip Explosion2 => Explosion2Clip;

    public static AudioClip Explosion3 => Explosion3Clip;

    public static AudioClip HandBrakeSkid => HandBrakeClip;

    public static AudioClip NitroBoost => NitroClip;

    public static AudioClip Music => MusicClip;

    /// <summary>Every clip, the music first (it takes longest).</summary>
    public static IReadOnlyList<AudioClip> All { get; } =
        [MusicClip, ButtonClickClip, InnerButtonClip, CarDoorClip, LevelCompleteClip, LevelFailClip, TrackRiseClip, Explosion1Clip, Explosion2Clip, Explosion3Clip, HandBrakeClip, NitroClip];

    /// <summary>
    /// Takes the render method itself, not its result, so building a clip computes only the sample
    /// count from the seconds. The duration and the method must therefore describe the same sound:
    /// the count is fixed here, before any samples exist.
    /// </summary>
    private static AudioClip Make(string name, float seconds, Func<float[]> render) =>
        new(name, SampleBuffer.Count(seconds), render, SampleBuffer.Rate);
}
