using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Gameplay;

public sealed partial class GamePlay
{
    /// <summary>True while the pause panel is up.</summary>
    public bool IsPaused => PausePanel is { ActiveSelf: true };

    /// <summary>True while the player drives: the pause button is shown and nothing covers the level.</summary>
    public bool IsDriving => pasueButton is { ActiveInHierarchy: true } && !IsPaused;

    /// <summary>The pause button (and Escape, and losing the window's focus while driving): freezes the game.</summary>
    public void PasueButton()
    {
        AudioManager.Instance?.ButtonSFX();
        PausePanel?.SetActive(true);
        Drive_Canves?.SetActive(false);
        checkpoint?.SetActive(false);
        MenuAds.ShowBigBanner(Engine, AdCaller);
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>Resume on the pause panel (and Escape while paused).</summary>
    public void ResumeButton()
    {
        AudioManager.Instance?.ButtonSFX();
        MenuAds.HideBigBanner(Engine, AdCaller);
        MenuAds.ShowInterstitial(Engine, AdCaller);
        Engine.Time.TimeScale = 1f;
        Drive_Canves?.SetActive(true);
        PausePanel?.SetActive(false);
    }

    /// <summary>Home on the pause panel.</summary>
    public void HomeButton()
    {
        AudioManager.Instance?.ButtonSFX();
        MenuAds.HideBigBanner(Engine, AdCaller);
        Engine.Time.TimeScale = 1f;
        StartCoroutine(LoadAfter(0.01f, MainMenuScene));
    }

    /// <summary>The life button: an on-demand respawn; with no life left the button stops taking presses.</summary>
    public void RespawnButton()
    {
        ReSpawnPlayer.Instance?.respawnPlayerONButton();
        if (Engine.Preferences.GetInt(PreferenceKeys.Life) == 0 && lifebutton is not null) lifebutton.Interactable = false;
    }
}
