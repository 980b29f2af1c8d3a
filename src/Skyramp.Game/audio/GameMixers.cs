using System.Runtime.CompilerServices;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Audio;

/// <summary>
/// The two mixers of one engine, shared by every scene of its run like assets: the vehicle mixer
/// ("carSoundVolume" on its group "CarSounds", for the vehicles' own sounds) and the main mixer
/// ("musicVolume" on "Music", "SoundVolume" on "SFX"). All parameters start at 0 dB.
/// </summary>
public sealed class GameMixers
{
    public const string CarSoundVolume = "carSoundVolume";
    public const string SoundVolume = "SoundVolume";
    public const string MusicVolume = "musicVolume";

    private static readonly ConditionalWeakTable<GameEngine, GameMixers> PerEngine = [];

    private GameMixers()
    {
        CarMixer = new AudioMixer("CarMixer");
        CarSounds = CarMixer.AddGroup("CarSounds", CarSoundVolume);
        MainMixer = new AudioMixer("MYMixter");
        Music = MainMixer.AddGroup("Music", MusicVolume);
        Sfx = MainMixer.AddGroup("SFX", SoundVolume);
    }

    public AudioMixer CarMixer { get; }

    public AudioMixer MainMixer { get; }

    /// <summary>Where the vehicles route engine, skid and boost sources.</summary>
    public AudioMixerGroup CarSounds { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Sfx { get; }

    /// <summary>The mixers of <paramref name="engine"/>, made on first use. Main thread.</summary>
    public static GameMixers For(GameEngine engine) => PerEngine.GetValue(engine, static _ => new GameMixers());

    /// <summary>The decibel rule: 20·log10(v); 0 (or less) is the mixer's muted floor, −80 dB.</summary>
    public static float Decibels(float linear) => AudioMixer.LinearToDecibels(float.IsNaN(linear) ? 0f : linear);
}
