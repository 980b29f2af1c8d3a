using System.Collections;
using System.Globalization;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Game.Analytics;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Gameplay;

public sealed partial class GamePlay
{
    public const string MainMenuScene = "MainMenu";
    public const string LevelSelectionScene = "LevelSelection";
    public const string GamePlayScene = "GamePlay";

    /// <summary>Seconds from completion to the complete panel.</summary>
    public const float CompletePanelDelay = 5f;

    /// <summary>Seconds from failure to the fail panel.</summary>
    public const float FailPanelDelay = 3f;

    /// <summary>True once the level was completed or failed; falls no longer count.</summary>
    public bool LevelEnded { get; private set; }

    /// <summary>True once the level has failed (the vehicles are muted from then on).</summary>
    public bool LevelFailed { get; private set; }

    /// <summary>
    /// The player has won; called by the finish 1 s after each entry of the player's vehicle. Keeps
    /// no record of an earlier call: every call pays and shows again.
    /// </summary>
    public void levelcomplete()
    {
        LevelEnded = true;
        var prefs = Engine.Preferences;
        var level = CurrentLevel;
        Clock?.Complete();
        AudioManager.Instance?.levelcompleteSFX();
        FbAnalytics.ins?.LogEvent(GameEvents.LevelCompleted(level, Mode));

        var coinsFirst = level is 0 or 1 or 3 or 5 or 6 or 8;
        var coins = coinsFirst ? 1000 : 500;
        var diamonds = coinsFirst ? 500 : 1000;
        var wallet = Wallet.Of(Engine);
        wallet.AddCoins(coins);
        wallet.AddDiamonds(diamonds);
        if (CoinTXT is not null) CoinTXT.Value = coins.ToString(CultureInfo.InvariantCulture);
        if (DimondTXT is not null) DimondTXT.Value = diamonds.ToString(CultureInfo.InvariantCulture);
        Menus.RewardPop.Of(CoinTXT)?.Show(coins);
        Menus.RewardPop.Of(DimondTXT)?.Show(diamonds);
        if (TotalTXT is not null) TotalTXT.Value = "1500";
        var shown = (level + 1).ToString(CultureInfo.InvariantCulture);
        Engine.Log.Info(coinsFirst ? "increment in coin   .  " + shown : "increment in Dimond   .  " + shown);

        Drive_Canves?.SetActive(false);
        Lifebar?.SetActive(false);
        pasueButton?.SetActive(false);
        victorypanel?.SetActive(true);
        StartCoroutine(ShowAfter(CompletePanelDelay, levelcompeltePanel));
    }

    /// <summary>The player has lost: the opponent finished first or the lives ran out. Every call runs all steps again.</summary>
    public void levelfail()
    {
        LevelEnded = true;
        LevelFailed = true;
        AudioManager.Instance?.levelFailSFX();
        FbAnalytics.ins?.LogEvent(GameEvents.LevelFailed(CurrentLevel, Mode));
        CarMixer?.SetFloat(CarMIXER_SFX, AudioMixer.MutedDecibels);
        Drive_Canves?.SetActive(false);
        pasueButton?.SetActive(false);
        Lifebar?.SetActive(false);
        failPanel?.SetActive(true);
        failed?.SetActive(true);
        StartCoroutine(ShowAfter(FailPanelDelay, LevelFailPanel));
    }

    /// <summary>Continue on the complete panel: the one place a level is unlocked, then level selection.</summary>
    public void Continue()
    {
        FbAnalytics.ins?.LogEvent(GameEvents.CompleteLevelContinueButton);
        AudioManager.Instance?.levelcompleteAudioSource?.Stop();
        AudioManager.Instance?.ButtonSFX();
        MenuAds.HideBigBanner(Engine, AdCaller);

        if (PreferenceKeys.UnlockKeyOfMode(Mode) is { } key)
        {
            var prefs = Engine.Preferences;
            var current = CurrentLevel;
            var unlocked = prefs.GetInt(key);
            if (current < unlocked)
            {
                // An earlier level was replayed.
            }
            else if (unlocked == PreferenceKeys.LastLevel)
            {
                Engine.Log.Info("last level");
            }
            else
            {
                prefs.SetInt(key, current + 1);
            }
        }

        StartCoroutine(LoadAfter(0.1f, LevelSelectionScene));
    }

    /// <summary>Home on the result panels.</summary>
    public void Home()
    {
        FbAnalytics.ins?.LogEvent(GameEvents.HomeButton);
        AudioManager.Instance?.ButtonSFX();
        MenuAds.HideBigBanner(Engine, AdCaller);
        AudioManager.Instance?.levelFailAudioSource?.Stop();
        StartCoroutine(LoadAfter(0.01f, MainMenuScene));
    }

    /// <summary>Try again on the fail panel: the same level afresh.</summary>
    public void TryAgain()
    {
        FbAnalytics.ins?.LogEvent(GameEvents.LevelFailTryAgain);
        AudioManager.Instance?.ButtonSFX();
        MenuAds.HideBigBanner(Engine, AdCaller);
        AudioManager.Instance?.levelFailAudioSource?.Stop();
        StartCoroutine(LoadAfter(0.1f, GamePlayScene));
    }

    /// <summary>Next character on the complete panel: the main menu opens the character panel and comes back to this level.</summary>
    public void NextCharacterButton()
    {
        FbAnalytics.ins?.LogEvent(GameEvents.LevelCompleteNextCharacterButton);
        AudioManager.Instance?.ButtonSFX();
        MenuAds.HideBigBanner(Engine, AdCaller);
        Engine.Preferences.SetInt(PreferenceKeys.NextCharacter, 1);
        StartCoroutine(LoadAfter(0.1f, MainMenuScene));
    }

    private IEnumerator ShowAfter(float seconds, GameObject? panel)
    {
        yield return new WaitForSeconds(seconds);
        MenuAds.ShowInterstitial(Engine, AdCaller);
        MenuAds.ShowBigBanner(Engine, AdCaller);
        panel?.SetActive(true);
    }

    private IEnumerator LoadAfter(float seconds, string scene)
    {
        yield return new WaitForSeconds(seconds);
        Engine.Scenes.LoadScene(scene);
    }
}
