using System.Collections;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;

namespace Skyramp.Game.Startup;

/// <summary>
/// The start screen. In the start scene (build index 0) it shows the terms panel on the first
/// launch and, once the player accepts, writes the first-run value of every game key and moves on
/// to build index 1; on later launches it moves on at once. In any other scene it only shows the
/// privacy button. Scene fields are read in Start, so a builder may set them after adding it.
/// </summary>
public sealed class UserConsentManager : Behaviour
{
    public GameObject? TermsPanel;
    public GameObject? PrivacyButton;
    public GameObject? Background;

    /// <summary>The vehicles owned on first run, written to "CarList"; empty means vehicle 0 only.</summary>
    public List<int> CarList = [];

    private bool userConsent;

    /// <summary>The player's acceptance as this screen last loaded or set it.</summary>
    public bool UserConsent => userConsent;

    protected override void Start()
    {
        if (Engine.Scenes.ActiveScene.BuildIndex != 0)
        {
            Background?.SetActive(false);
            PrivacyButton?.SetActive(true);
            return;
        }

        var prefs = Engine.Preferences;
        if (prefs.GetInt(PreferenceKeys.TermsShown) != 0)
        {
            userConsent = prefs.GetInt(PreferenceKeys.UserConsent) != 0;
            LogConsent();
            prefs.SetInt(PreferenceKeys.Loading, 0);
            StartCoroutine(LoadNextScene());
            return;
        }

        TermsPanel?.SetActive(true);
    }

    /// <summary>The accept button: every first-run value in one go, then on to the next scene.</summary>
    public void OnClickYes()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(PreferenceKeys.Loading, 0);
        prefs.SetInt(PreferenceKeys.CurrentLevel, 0);
        prefs.SetInt(PreferenceKeys.Mode1UnlockLevel, 0);
        prefs.SetInt(PreferenceKeys.Mode2UnlockLevel, 0);
        prefs.SetInt(PreferenceKeys.Mode3UnlockLevel, 0);
        prefs.SetInt(PreferenceKeys.Character, 0);
        prefs.SetInt(PreferenceKeys.Mode, 0);
        CarListCodec.Write(prefs, CarList);
        prefs.SetInt(PreferenceKeys.CurrentCar, 0);
        prefs.SetInt(PreferenceKeys.Coin, 0);
        prefs.SetInt(PreferenceKeys.Diamond, 0);
        prefs.SetInt(PreferenceKeys.Life, PreferenceKeys.FirstRunLife);
        prefs.SetFloat(PreferenceKeys.MusicVolume, PreferenceKeys.FirstRunMusicVolume);
        prefs.SetFloat(PreferenceKeys.SfxVolume, PreferenceKeys.FirstRunSfxVolume);
        prefs.SetInt(PreferenceKeys.NextCharacter, 0);
        prefs.SetInt(PreferenceKeys.RemoveAds, 0);
        prefs.SetInt(PreferenceKeys.UserConsent, 1);
        prefs.SetInt(PreferenceKeys.TermsShown, 1);

        userConsent = true;
        LogConsent();
        TermsPanel?.SetActive(false);
        if (Engine.Scenes.ActiveScene.BuildIndex == 0) StartCoroutine(LoadNextScene());
    }

    /// <summary>The privacy button of scenes other than the start scene: the main menu controller opens the page.</summary>
    public void privacy()
    {
        var opener = Engine.Find("Script")?.GetComponent<IPrivacyPageOpener>();
        if (opener is null)
        {
            Engine.Log.Error("UserConsentManager: this scene has no main menu controller on \"Script\"; the privacy page is not opened.");
            return;
        }

        opener.PrivcyButton();
    }

    /// <summary>Waits until the next frame, then loads the scene after the active one in the build list.</summary>
    public IEnumerator LoadNextScene()
    {
        yield return new WaitForSeconds(0f);
        // A level asked for on the command line: straight to it, as if chosen in the menus.
        if (Engine.Services.Get<DirectLevel>() is { } direct && Engine.Scenes.BuildList.Contains(Gameplay.GamePlay.GamePlayScene))
        {
            direct.Choose(Engine.Preferences);
            Engine.Scenes.LoadScene(Gameplay.GamePlay.GamePlayScene);
            yield break;
        }

        var next = Engine.Scenes.ActiveScene.BuildIndex + 1;
        if (next <= 0 || next >= Engine.Scenes.BuildList.Count)
        {
            Engine.Log.Error($"UserConsentManager: no scene follows build index {next - 1}.");
            yield break;
        }

        Engine.Scenes.LoadScene(next);
    }

    private void LogConsent() =>
        Engine.Log.Info("***** Setting User Consent For Verdani: " + (userConsent ? "True" : "False") + " *****");
}
