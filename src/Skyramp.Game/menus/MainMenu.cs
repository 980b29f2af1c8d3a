using System.Collections;
using System.Globalization;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Analytics;
using Skyramp.Game.Audio;
using Skyramp.Game.Config;
using Skyramp.Game.Data;
using Skyramp.Game.Startup;

namespace Skyramp.Game.Menus;

/// <summary>
/// Drives the "MainMenu" scene from the scene object named "Script": the loading bar of a launch's
/// first visit, the main menu with its counters, the character, mode, garage, daily-reward, settings
/// and exit panels, the store and privacy links and the menu's ad requests. Panels are scene objects
/// that the handlers show and hide; the builder sets every field while the object is still hidden,
/// so Awake and Start see them. Main thread only; every timer dies with the scene.
/// </summary>
public sealed partial class MainMenu : Behaviour, IUpdatable, IPrivacyPageOpener
{
    public const string ScriptObjectName = "Script";
    public const string GamePlayScene = "GamePlay";
    public const string LevelSelectionScene = "LevelSelection";
    public const string MainMenuScene = "MainMenu";

    /// <summary>Seconds after creation before the banner is requested.</summary>
    public const float BannerDelay = 3f;

    private const string Caller = "MainMenu";

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static MainMenu? cached;

    public Image? loadingFiller;

    /// <summary>Seconds for a full loading bar.</summary>
    public float waitTime = 3f;

    public GameObject? Loadingpanel;
    public GameObject? Mainmenupanel;
    public GameObject? CharacterPenel;
    public GameObject? ModePanel;
    public GameObject? CarSelectionPanel;
    public GameObject? CarsModel;
    public GameObject? CarEnvoriment;
    public GameObject? DailyRewardPanel;
    public GameObject? DailyRewardPenl;
    public GameObject? dailyrewars1;
    public GameObject? SettingPanel;
    public GameObject? ExitPanel;
    public GameObject?[] SelectedCharacter = new GameObject?[4];
    public GameObject?[] SelectedMode = new GameObject?[3];
    public Text?[] CoinBars = [];
    public Text?[] Dimondbar = [];
    public GameObject? characterbackbutton;

    /// <summary>Store and privacy addresses.</summary>
    public GameConfig Config = GameConfig.Default;

    private bool coolingDown;

    /// <summary>
    /// The menu of the active scene: the cached one while it lives, else the component on the scene
    /// object named "Script". Null when the scene has none.
    /// </summary>
    public static MainMenu? Instance
        => SceneSingleton.Resolve(ref cached, static engine => engine.Find(ScriptObjectName)?.GetComponent<MainMenu>());

    /// <summary>True while the loading bar runs.</summary>
    public bool CoolingDown => coolingDown;

    protected override void Awake() => StartCoroutine(BannerAfterDelay());

    protected override void Start()
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt(PreferenceKeys.NextCharacter) == 1 && prefs.GetInt(PreferenceKeys.Loading) != 0)
        {
            // Back from a completed level to pick another character; "nextcharacter" stays 1 until the pick.
            CharacterButton();
            characterbackbutton?.SetActive(false);
        }
        else
        {
            if (prefs.GetInt(PreferenceKeys.Loading) != 0)
            {
                Mainmenupanel?.SetActive(true);
                AudioManager.Instance?.music();
            }
            else
            {
                Loadingpanel?.SetActive(true);
                coolingDown = true;
            }

            prefs.SetInt(PreferenceKeys.NextCharacter, 0);
        }

        CoinDimondShow();
    }

    /// <summary>Runs the loading bar while it is cooling down.</summary>
    public void Update()
    {
        if (!coolingDown) return;
        var fill = (loadingFiller?.FillAmount ?? 0f) + 1f / waitTime * Engine.Time.DeltaTime;
        if (loadingFiller is not null) loadingFiller.FillAmount = fill;
        if (fill < 1f) return;

        LogEvent(GameEvents.MainMenuStart);
        coolingDown = false;
        Engine.Preferences.SetInt(PreferenceKeys.Loading, 1);
        Loadingpanel?.SetActive(false);
        DailyRewardPanel?.SetActive(true);
        Mainmenupanel?.SetActive(true);
        AudioManager.Instance?.music();
    }

    protected override void OnDestroy()
    {
        if (cached == this) cached = null;
    }

    /// <summary>Every coin counter shows "Coin", every diamond counter "Dimond".</summary>
    public void CoinDimondShow()
    {
        var wallet = Wallet.Of(Engine);
        var coins = wallet.Coins.ToString(CultureInfo.InvariantCulture);
        var diamonds = wallet.Diamonds.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < CoinBars.Length; i++)
        {
            if (CoinBars[i] is { } coinBar) coinBar.Value = coins;
            if (i < Dimondbar.Length && Dimondbar[i] is { } diamondBar) diamondBar.Value = diamonds;
        }
    }

    private IEnumerator BannerAfterDelay()
    {
        yield return new WaitForSeconds(BannerDelay);
        showbanner();
    }

    private IEnumerator LoadAfter(float seconds, string scene)
    {
        yield return new WaitForSeconds(seconds);
        Engine.Scenes.LoadScene(scene);
    }

    private static void LogEvent(string name) => FbAnalytics.ins?.LogEvent(name);

    private static void Show(GameObject? panel) => panel?.SetActive(true);

    private static void Hide(GameObject? panel) => panel?.SetActive(false);

    /// <summary>Shows entry <paramref name="index"/>; a stored number outside the array shows none rather than failing.</summary>
    private static void ShowAt(GameObject?[] highlights, int index)
    {
        if (index >= 0 && index < highlights.Length) Show(highlights[index]);
    }

    private static void ShowOnly(GameObject?[] highlights, int index)
    {
        foreach (var highlight in highlights) Hide(highlight);
        ShowAt(highlights, index);
    }
}
