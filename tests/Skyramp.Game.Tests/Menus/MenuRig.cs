using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;
using Skyramp.Game.Analytics;
using Skyramp.Game.Audio;
using Skyramp.Game.Config;
using Skyramp.Game.Data;
using Skyramp.Game.Menus;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Characters;
using Skyramp.Platform.Desktop.Analytics;
using Skyramp.Platform.Rewards;
using Skyramp.Platform.Services;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Tests.Menus;

/// <summary>
/// A fresh engine with the game's build list, the run's persistent objects as the start scene makes
/// them (store, analytics logger, sound player and, unless told otherwise, a bare ad-layer facade)
/// and fake platform services. Buttons are clicked through the UI's pointer routing, so a panel on
/// top takes the click as it would for a player.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(bool facade = true, bool kits = true, IDailyRewards? rewards = null)
    {
        Analytics = new DesktopAnalyticsService(null, Game.Clock, Engine.Log);
        Engine.Services
            .Register<IAnalyticsService>(Analytics)
            .Register<IBrowser>(Browser)
            .Register<IInternetReachability>(Reachability);
        if (kits)
        {
            Engine.Services.Register<IVehicleKit>(new FakeVehicleKit()).Register<ICharacterKit>(new FakeCharacterKit());
        }

        if (rewards is not null) Engine.Services.Register(rewards);
        GameScenes.Register(Engine.Scenes.BuildList, GameConfig.Default);

        new GameObject("DataStorage").AddComponent<DataStorage>();
        new GameObject("FbAnalytics").AddComponent<FbAnalytics>();
        AudioManagerBuilder.Create(GameMixers.For(Engine));
        if (facade) new GameObject(AdLayerBootstrap.FacadeObjectName).AddComponent<CSUtility>();
        Assert.True(Game.StepUntil(() => FbAnalytics.ins is { firebaseInitialized: true }), "The analytics logger did not start.");
    }

    public TestGame Game { get; } = new();

    public GameEngine Engine => Game.Engine;

    public HeadlessHost Host => Game.Host;

    public PreferencesStore Prefs => Game.Prefs;

    public DesktopAnalyticsService Analytics { get; }

    public RecordingBrowser Browser { get; } = new();

    public FakeReachability Reachability { get; } = new();

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    public MainMenu Menu => MainMenu.Instance ?? throw new InvalidOperationException("No main menu is loaded.");

    public CarSelection Garage => CarSelection.Instance ?? throw new InvalidOperationException("No garage is loaded.");

    /// <summary>Loads a scene and runs its first frame.</summary>
    public void Open(string scene)
    {
        Engine.Scenes.LoadSceneNow(scene);
        Host.Step();
    }

    /// <summary>A later visit of the main menu in this launch: the loading bar already ran.</summary>
    public void OpenMainMenuAgain()
    {
        Prefs.SetInt(PreferenceKeys.Loading, 1);
        Open(MainMenuScene.Name);
    }

    /// <summary>Clicks the visible button with this object name or label where it is drawn, then runs one frame.</summary>
    public void Click(string nameOrLabel)
    {
        var button = Engine.Ui.FindButton(nameOrLabel);
        Assert.True(button is not null, $"No visible, interactable button \"{nameOrLabel}\" in {ActiveScene}.");
        Assert.True(Engine.Ui.Click(button!), $"The click on \"{nameOrLabel}\" did not reach it.");
        Host.Step();
    }

    public bool Shown(string objectName) => Engine.FindIncludingInactive(objectName) is { ActiveInHierarchy: true };

    public Button ButtonNamed(string objectName) =>
        Engine.FindIncludingInactive(objectName)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button object {objectName}.");

    /// <summary>Whether the menus asked the facade for <paramref name="request"/> (see <see cref="MenuAds"/>).</summary>
    public bool Requested(string caller, string request) => Game.Log.Contains(MenuAds.RequestedLine(caller, request));

    public void Dispose() => Game.Dispose();
}
