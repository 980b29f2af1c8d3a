using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The vehicle-sound ducking the stunt volumes and flight ramps share: read the level, lower it to a
/// linear volume, and give the player's "sfx" level back when the stunt ends. Main thread.
/// </summary>
public static class StuntSound
{
    /// <summary>The parameter's level in dB; 0 when the mixer has no such parameter (the set and read are ignored).</summary>
    public static float Read(AudioMixer? mixer, string parameter) =>
        mixer is not null && mixer.TryGetFloat(parameter, out var db) ? db : 0f;

    /// <summary>Sets the parameter to the decibels of <paramref name="linear"/> and returns what the mixer now holds.</summary>
    public static float Duck(AudioMixer? mixer, string parameter, float linear)
    {
        mixer?.SetFloat(parameter, GameMixers.Decibels(linear));
        return Read(mixer, parameter);
    }

    /// <summary>
    /// Back to the decibels of "sfx" — unless the level has failed meanwhile: the fail mutes the
    /// vehicles for good, and a stunt ending later must not bring their sound back.
    /// </summary>
    public static void Restore(GameEngine engine, AudioMixer? mixer, string parameter)
    {
        if (GamePlay.Instance is { LevelFailed: true }) return;
        mixer?.SetFloat(parameter, GameMixers.Decibels(engine.Preferences.GetFloat(PreferenceKeys.SfxVolume)));
    }
}
