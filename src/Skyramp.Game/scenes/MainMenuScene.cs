using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Config;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Scenes;

/// <summary>
/// The "MainMenu" scene (build index 1): the scene object "Script" with <see cref="MainMenu"/> and
/// the garage's <see cref="CarSelection"/> (its children are the six showroom vehicles), the
/// showroom and character stage in the world, and one canvas with every panel of the menu. Panels
/// start hidden; the menu's Start shows the loading bar or the main menu. Main thread.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>Fills the scene being built (the engine's target scene).</summary>
    public static void Build(GameConfig config)
    {
        var engine = GameEngine.Current;
        SetStudioLight(engine.Render);
        var script = new GameObject(MainMenu.ScriptObjectName);
        script.SetActive(false);
        var menu = script.AddComponent<MainMenu>();
        var garage = script.AddComponent<CarSelection>();
        menu.Config = config;

        var canvas = GameUi.Canvas("MainMenuCanvas").Transform;
        var build = new BuildContext(engine, canvas, menu, garage);

        BuildShowroom(build, script);
        BuildLoadingPanel(build);
        BuildMainPanel(build);
        BuildCharacterPanel(build);
        BuildModePanel(build);
        BuildGaragePanel(build);
        BuildSettingsPanel(build);
        BuildDailyRewardPanel(build);
        BuildExitPanel(build);
        BuildRecordsPage(build);
        BuildToast(build);
        new GameObject("BackShortcut").AddComponent<BackShortcut>();

        menu.CoinBars = [.. build.CoinBars];
        menu.Dimondbar = [.. build.DiamondBars];
        garage.Loadingpanel = menu.Loadingpanel;
        garage.Mainmenupanel = menu.Mainmenupanel;
        garage.CharacterPenel = menu.CharacterPenel;
        garage.ModePanel = menu.ModePanel;
        garage.CarSelectionPanel = menu.CarSelectionPanel;
        garage.CarsModel = menu.CarsModel;
        garage.CarEnvoriment = menu.CarEnvoriment;
        script.SetActive(true);
    }

    /// <summary>The feedback line, last so it draws over every panel; it lets the pointer through.</summary>
    private static void BuildToast(BuildContext b)
    {
        var card = MenuUi.Card(b.Canvas, "Toast", GameUi.TopCenter, new Vector2(0f, 200f), new Vector2(760f, 64f), Color.FromHex("#0B1026E8"), roundness: 0.5f);
        card.RaycastTarget = false;
        card.Outline = MenuUi.Gold.WithAlpha(0.7f);
        var label = MenuUi.Label(card.Transform, "Message", string.Empty, 30f, GameUi.Center, Vector2.Zero, new Vector2(720f, 56f), Color.White, bold: true);
        label.Wrap = false;
        var toast = card.GameObject.AddComponent<MessageToast>();
        toast.label = label;
        card.GameObject.SetActive(false);
        b.Menu.Toast = toast;
        b.Garage.Toast = toast;
    }

    /// <summary>What the panel builders share while the scene builds.</summary>
    private sealed class BuildContext(GameEngine engine, Transform canvas, MainMenu menu, CarSelection garage)
    {
        public GameEngine Engine { get; } = engine;

        public Transform Canvas { get; } = canvas;

        public MainMenu Menu { get; } = menu;

        public CarSelection Garage { get; } = garage;

        public List<Text> CoinBars { get; } = [];

        public List<Text> DiamondBars { get; } = [];

        /// <summary>The garage's orbit camera, which the garage's drag area turns.</summary>
        public CameraCarSelection2? OrbitCamera { get; set; }

        /// <summary>The drivers' stage, shown with the character panel.</summary>
        public GameObject? CharacterStage { get; set; }

        public string[] CharacterNames { get; set; } = [];

        public string CharacterName(int index) => index < CharacterNames.Length ? CharacterNames[index] : $"Driver {index + 1}";

        /// <summary>A coin and a diamond counter side by side at the top right of <paramref name="parent"/>.</summary>
        public Text Counters(Transform parent)
        {
            var coins = MenuUi.Counter(parent, "CoinBar", MenuIcons.Coin, MenuUi.TopRight, new Vector2(-318f, 44f));
            var diamonds = MenuUi.Counter(parent, "DiamondBar", MenuIcons.Diamond, MenuUi.TopRight, new Vector2(-108f, 44f));
            CoinBars.Add(coins);
            DiamondBars.Add(diamonds);
            return coins;
        }
    }
}
