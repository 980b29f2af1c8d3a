using System.Collections;
using System.Globalization;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Analytics;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;

namespace Skyramp.Game.Menus;

/// <summary>
/// Drives the "LevelSelection" scene: opens the levels of the stored mode up to its unlock value,
/// lights the highest one, stops the list's scroll animation after a time that shrinks as the
/// player gets further, and starts "GamePlay" with the chosen level. The builder sets the fields
/// while the object is hidden. Main thread only.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public const int LevelCount = 10;

    private const string Caller = "LevelSelection";

    /// <summary>The component of the loaded level selection; set when it is created.</summary>
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    public static LevelSelection? instance;

    public GameObject?[] levelsNos = new GameObject?[LevelCount];
    public GameObject?[] levelsLock = new GameObject?[LevelCount];
    public GameObject?[] SelectionGlow = new GameObject?[LevelCount];
    public GameObject?[] LevelsView = [];

    /// <summary>The list's scroll animation; switched off to freeze the list where it stands.</summary>
    public Component? scrollview;

    /// <summary>Hidden as soon as a level button is pressed.</summary>
    public GameObject? choosebutton;

    public Text? cointbartext;
    public Text? dimondbartext;

    /// <summary>The level the play button starts.</summary>
    public int selectedLevel;

    private float timestopanimaton;

    /// <summary>Seconds after which the scroll animation is stopped.</summary>
    public float ScrollStopTime => timestopanimaton;

    /// <summary>Seconds the list scrolls for unlock value <paramref name="unlocked"/>.</summary>
    public static float ScrollStopTimeFor(int unlocked) => unlocked switch
    {
        <= 4 => 3.1f,
        5 => 2.2f,
        _ => 1.6f,
    };

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var prefs = Engine.Preferences;
        var wallet = Wallet.Of(Engine);
        if (cointbartext is not null) cointbartext.Value = wallet.Coins.ToString(CultureInfo.InvariantCulture);
        if (dimondbartext is not null) dimondbartext.Value = wallet.Diamonds.ToString(CultureInfo.InvariantCulture);
        AudioManager.Instance?.music();

        // The three modes differ only in the unlock key they read.
        if (PreferenceKeys.UnlockKeyOfMode(prefs.GetInt(PreferenceKeys.Mode)) is { } unlockKey) SetUpMode(unlockKey);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A level button, with its level number: starts that level at once.</summary>
    public void LevelSelect(int value)
    {
        AudioManager.Instance?.innerButtonMusic();
        foreach (var glow in SelectionGlow) glow?.SetActive(false);
        selectedLevel = value;
        At(SelectionGlow, selectedLevel)?.SetActive(true);
        choosebutton?.SetActive(false);
        var prefs = Engine.Preferences;
        prefs.SetInt(PreferenceKeys.CurrentLevel, selectedLevel);
        FbAnalytics.ins?.LogEvent(GameEvents.LevelSelected(value, prefs.GetInt(PreferenceKeys.Mode)));
        showinterstitial();
        Engine.Scenes.LoadScene(MainMenu.GamePlayScene);
    }

    /// <summary>The play button: the selected level, 0.1 s later.</summary>
    public void next()
    {
        Engine.Preferences.SetInt(PreferenceKeys.CurrentLevel, selectedLevel);
        AudioManager.Instance?.ButtonSFX();
        StartCoroutine(LoadAfter(0.1f, MainMenu.GamePlayScene));
    }

    /// <summary>The back button: the main menu, 0.3 s later.</summary>
    public void BackButton()
    {
        AudioManager.Instance?.ButtonSFX();
        StartCoroutine(LoadAfter(0.3f, MainMenu.MainMenuScene));
    }

    public void showinterstitial() => MenuAds.ShowInterstitial(Engine, Caller);

    private void SetUpMode(string unlockKey)
    {
        var unlocked = Engine.Preferences.GetInt(unlockKey);
        selectedLevel = unlocked;
        At(SelectionGlow, unlocked)?.SetActive(true);
        timestopanimaton = ScrollStopTimeFor(unlocked);

        // A stored value past the last level opens them all; the loop never leaves the arrays.
        for (var i = 0; i <= unlocked && i < LevelCount; i++)
        {
            if (At(levelsNos, i)?.GetComponent<Button>() is { } button) button.Interactable = true;
            At(levelsLock, i)?.SetActive(false);
        }

        foreach (var view in LevelsView) view?.SetActive(false);
        StartCoroutine(StopScrollAfter(timestopanimaton));
    }

    private IEnumerator StopScrollAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (scrollview is not null) scrollview.Enabled = false;
    }

    private IEnumerator LoadAfter(float seconds, string scene)
    {
        yield return new WaitForSeconds(seconds);
        Engine.Scenes.LoadScene(scene);
    }

    private static GameObject? At(GameObject?[] objects, int index) => index >= 0 && index < objects.Length ? objects[index] : null;
}
