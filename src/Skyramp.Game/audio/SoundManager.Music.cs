using Skyramp.Game.Scenes;

namespace Skyramp.Game.Audio;

public sealed partial class SoundManager
{
    /// <summary>Which of the player's clips plays.</summary>
    public enum MusicChoice
    {
        Menu,
        GamePlay,
        LevelComplete,
        LevelFail,
    }

    /// <summary>
    /// The music table: outside "GamePlay" the menu music at "Music"; in it, the level-complete clip at
    /// half (completed, not failed), the level-fail clip (failed, not completed), else the gameplay music,
    /// at "Music" while paused and at two thirds of it otherwise.
    /// </summary>
    public static (MusicChoice Clip, float Volume) ChooseMusic(string sceneName, bool completed, bool failed, bool paused, float music)
    {
        if (sceneName != GameScenes.GamePlay) return (MusicChoice.Menu, music);
        if (completed && !failed) return (MusicChoice.LevelComplete, music * 0.5f);
        if (failed && !completed) return (MusicChoice.LevelFail, music);
        return (MusicChoice.GamePlay, paused ? music : music / 1.5f);
    }
}
