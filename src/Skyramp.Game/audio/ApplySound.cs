using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;

namespace Skyramp.Game.Audio;

/// <summary>
/// Keeps the sound source on its object at the second player's stored volume every frame: "Music" for
/// music, "Sound" for effects, which fall silent once the level is completed, failed or paused when
/// <see cref="OnlyInGamePlay"/> is set. Main thread.
/// </summary>
public sealed class ApplySound : Behaviour, IUpdatable
{
    public soundEnum SoundType;

    public bool OnlyInGamePlay = true;

    private AudioSource? source;

    public void Update()
    {
        source ??= GetComponent<AudioSource>();
        if (source is null) return;
        source.Volume = SoundType == soundEnum.Music
            ? DataStorage.MusicVolume()
            : OnlyInGamePlay && (DataStorage.level_complete || DataStorage.Level_Fail || DataStorage.IsPause) ? 0f : DataStorage.SoundVolume();
    }
}
