using Skyramp.Engine.Scenes;
using Skyramp.Engine.Storage;
using Skyramp.Game.Config;

namespace Skyramp.Game.Scenes;

/// <summary>The game's build list. The composition root calls <see cref="Register"/> once, then loads build index 0.</summary>
public static class GameScenes
{
    public const string Start = StartScene.Name;
    public const string MainMenu = MainMenuScene.Name;
    public const string LevelSelection = LevelSelectionScene.Name;
    public const string GamePlay = GamePlayScene.Name;

    /// <summary>Adds the start scene (build index 0), "MainMenu" (build index 1), "LevelSelection" and "GamePlay", in that order.</summary>
    /// <param name="cache">Where the menus' pictures are kept between runs; null paints them every run.</param>
    public static BuildList Register(BuildList list, GameConfig config, ContentCache? cache = null)
    {
        // The menus need their pictures; make them while the host starts up. Sounds are made only
        // when a sound device is there to play them.
        _ = MenuIcons.Preload(cache);
        list.Add(Start, _ => StartScene.Build(config));
        list.Add(MainMenu, _ => MainMenuScene.Build(config));
        list.Add(LevelSelection, _ => LevelSelectionScene.Build());
        list.Add(GamePlay, _ => GamePlayScene.Build());
        return list;
    }
}
