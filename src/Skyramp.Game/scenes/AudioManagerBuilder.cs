/*
 * Assembles the game's sound player in code: a root object carrying the AudioManager, with a child
 * object for each AudioSource that the manager's fields point to. Create works in a fixed order:
 * hide the root, fill in mixers and sources, then show it. Effects share one mixer group, while
 * the music has its own.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Scenes;

/// <summary>Builds the sound player object: one child per source with its clip and mixer group, then shows it.</summary>
public static class AudioManagerBuilder
{
    /// <summary>Creates "AudioManager" in the scene being built; a duplicate removes itself as usual.</summary>
    public static AudioManager Create(GameMixers mixers)
    {
        var root = new GameObject("AudioManager");
        // Hidden before the component is added, so the manager's start-up code does not run while
        // its mixer and source fields are still unset.
        root.SetActive(false);
        var manager = root.AddComponent<AudioManager>();
        manager.CarMixer = mixers.CarMixer;
        manager.MYMixter = mixers.MainMixer;

        // Captures root, so each source becomes a child of the hidden object and wakes only along
        // with it. Sounds play once unless loop is passed.
        AudioSource Source(string name, AudioClip clip, AudioMixerGroup group, bool loop = false)
        {
            var go = new GameObject(name, root.Transform);
            var source = go.AddComponent<AudioSource>();
            source.Clip = clip;
            source.OutputGroup = group;
            source.Loop = loop;
            return source;
        }

        var sfx = mixers.Sfx;
        manager.ButtonAudioSource = Source("ButtonAudioSource", GameSounds.ButtonClick, sfx);
        manager.innerButtonAudioSource = Source("innerButtonAudioSource", GameSounds.InnerButtonClick, sfx);
        manager.CarDooropenAudioSource = Source("CarDooropenAudioSource", GameSounds.CarDoorOpen, sfx);
        manager.levelcompleteAudioSource = Source("levelcompleteAudioSource", GameSounds.LevelComplete, sfx);
        manager.levelFailAudioSource = Source("levelFailAudioSource", GameSounds.LevelFail, sfx);
        manager.trackRaseAudioSource = Source("trackRaseAudioSource", GameSounds.TrackRise, sfx);
        manager.Destraction1AudioSource = Source("Destraction1AudioSource", GameSounds.Explosion1, sfx);
        manager.Destraction2AudioSource = Source("Destraction2AudioSource", GameSounds.Explosion2, sfx);
        manager.Destraction3AudioSource = Source("Destraction3AudioSource", GameSounds.Explosion3, sfx);
        manager.HandBrakeSoundAudioSource = Source("HandBrakeSoundAudioSource", GameSounds.HandBrakeSkid, sfx);
        manager.NOSAudiosource = Source("NOSAudiosource", GameSounds.NitroBoost, sfx);
        // The one looping source, routed to the music group so that effects and music can be mixed
        // apart.
        manager.musicAudioSource = Source("musicAudioSource", GameSounds.Music, mixers.Music, loop: true);

        // Must stay last: activation lets the manager wake, and by now every field above is
        // assigned.
        root.SetActive(true);
        return manager;
    }
}
