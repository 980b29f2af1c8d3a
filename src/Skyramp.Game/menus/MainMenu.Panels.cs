using Skyramp.Game.Analytics;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;

namespace Skyramp.Game.Menus;

public sealed partial class MainMenu
{
    /// <summary>Character button, and Start on the way back from a completed level.</summary>
    public void CharacterButton()
    {
        AudioManager.Instance?.ButtonSFX();
        Show(CharacterPenel);
        Hide(Loadingpanel);
        Hide(Mainmenupanel);
        Hide(CarSelectionPanel);
        ShowAt(SelectedCharacter, Engine.Preferences.GetInt(PreferenceKeys.Character));
    }

    /// <summary>One of the four character buttons (0 to 3).</summary>
    public void characterselection(int character)
    {
        Engine.Preferences.SetInt(PreferenceKeys.Character, character);
        AudioManager.Instance?.innerButtonMusic();
        ShowOnly(SelectedCharacter, Engine.Preferences.GetInt(PreferenceKeys.Character));
        LogEvent(GameEvents.CharacterChosen(character));
        ChooseCharacterButton();
    }

    /// <summary>After a character pick: back to the level on the next-character path, else to the main menu.</summary>
    public void ChooseCharacterButton()
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt(PreferenceKeys.NextCharacter) == 1)
        {
            prefs.SetInt(PreferenceKeys.NextCharacter, 0);
            StartCoroutine(LoadAfter(0.3f, GamePlayScene));
            return;
        }

        Show(Mainmenupanel);
        Hide(CharacterPenel);
        Hide(Loadingpanel);
        Hide(CarSelectionPanel);
    }

    public void GarageButton()
    {
        AudioManager.Instance?.ButtonSFX();
        Hide(CharacterPenel);
        Hide(Loadingpanel);
        Hide(Mainmenupanel);
        Show(CarSelectionPanel);
        Show(CarsModel);
        Show(CarEnvoriment);
    }

    /// <summary>The main menu's play button: on to the mode panel.</summary>
    public void playButton()
    {
        LogEvent(GameEvents.MainMenuNextButton);
        AudioManager.Instance?.ButtonSFX();
        showinterstitial();
        Show(ModePanel);
        Hide(Mainmenupanel);
        Hide(CharacterPenel);
        Hide(Loadingpanel);
        Hide(CarSelectionPanel);
        ShowAt(SelectedMode, Engine.Preferences.GetInt(PreferenceKeys.Mode));
    }

    /// <summary>One of the three mode buttons (0 career, 1 GT, 2 race); level selection opens 0.1 s later.</summary>
    public void Modeselection(int mode)
    {
        AudioManager.Instance?.innerButtonMusic();
        Engine.Preferences.SetInt(PreferenceKeys.Mode, mode);
        ShowOnly(SelectedMode, Engine.Preferences.GetInt(PreferenceKeys.Mode));
        LogEvent(GameEvents.ModeSelected(mode));
        StartCoroutine(LoadAfter(0.1f, LevelSelectionScene));
    }

    /// <summary>Level selection with the stored mode, 0.1 s later.</summary>
    public void ChooseModeButton() => StartCoroutine(LoadAfter(0.1f, LevelSelectionScene));

    /// <summary>The back buttons: the whole main menu scene again, 0.3 s later.</summary>
    public void BackButton()
    {
        hiderectbanner();
        AudioManager.Instance?.ButtonSFX();
        StartCoroutine(LoadAfter(0.3f, MainMenuScene));
    }

    public void SettingButton()
    {
        showinterstitial();
        showrectbanner();
        AudioManager.Instance?.ButtonSFX();
        Show(SettingPanel);
        Hide(Mainmenupanel);
    }

    public void ExitButton()
    {
        LogEvent(GameEvents.ExitButton);
        AudioManager.Instance?.ButtonSFX();
        showinterstitial();
        showrectbanner();
        Show(ExitPanel);
    }

    /// <summary>"No" of the exit dialog.</summary>
    public void NoButton()
    {
        LogEvent(GameEvents.ExitNoButton);
        AudioManager.Instance?.ButtonSFX();
        hiderectbanner();
        Hide(ExitPanel);
    }

    /// <summary>"Yes" of the exit dialog: the run ends after this frame.</summary>
    public void YesButton()
    {
        LogEvent(GameEvents.ExitYesButton);
        hiderectbanner();
        Engine.Quit();
    }
}
