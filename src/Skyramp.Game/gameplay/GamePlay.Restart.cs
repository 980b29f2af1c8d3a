using Skyramp.Engine.Core;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Gameplay;

public sealed partial class GamePlay
{
    public const string RestartLabel = "Restart";

    /// <summary>True while a full-screen ad covers the game (it pauses the game's audio until it closes).</summary>
    public bool UnderFullScreenAd => Engine.Audio.Paused;

    /// <summary>Restart can act: the run is on (starting, driving or paused), no result is shown and no full-screen ad covers it.</summary>
    public bool CanRestart => !LevelEnded && !UnderFullScreenAd;

    /// <summary>
    /// R, the gamepad's Back button and "Restart" on the pause panel: the same level afresh at the
    /// start line, without the cut-scene and the walk. False, doing nothing, when <see cref="CanRestart"/> is false.
    /// </summary>
    public bool Restart()
    {
        if (!CanRestart) return false;
        Engine.Log.Info("Restart");
        if (IsPaused) MenuAds.HideBigBanner(Engine, AdCaller);
        Engine.Time.TimeScale = 1f;
        RestartRequest.Of(Engine).Ask();
        Engine.Scenes.LoadScene(GamePlayScene);
        LevelEnded = true;
        return true;
    }

    /// <summary>Backspace and the gamepad's Y: the life button's respawn, while that button is on screen and takes presses.</summary>
    public bool RespawnShortcut()
    {
        if (LevelEnded || UnderFullScreenAd || IsPaused) return false;
        if (lifebutton is not { Interactable: true } button || !button.GameObject.ActiveInHierarchy) return false;
        RespawnButton();
        return true;
    }
}
