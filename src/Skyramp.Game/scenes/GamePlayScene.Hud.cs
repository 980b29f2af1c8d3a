/*
 * Builds the play scene's HUD and its victory, reward, fail, pause and respawn displays, then
 * hands them to the components that hold them from then on: the game controller, scene.Respawn,
 * DrivingHud and the run clock. CreateHud and CreatePanels both call helpers that read
 * scene.Game.Clock, so the clock has to be created before either of them runs. CreateHud must also
 * come before the start sequence, because the countdown copies the pause button and life bar out
 * of the controller when it is built. HUD groups and panels are built inactive, and Overlay and
 * RewardRow do the building that several of them share.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.AdLayer.Promo;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Scenes;

public static partial class GamePlayScene
{
    public const string PauseLabel = "Pause";

    public const string RespawnLabel = "Respawn -1 life";

    public const string LastChanceLabel = "Last chance";
    public const string LifeButtonName = "LifeButton";

    /// <summary>
    /// Canvases with a higher order lie on top. From the bottom up the scene has the HUD at 10, the
    /// cut-scene and presentation UI at 15, these panels at 20, the countdown at 30 and the fade at
    /// 40, so a new canvas needs a value that fits into that ladder.
    /// </summary>
    public const int HudSortOrder = 10;
    public const int PanelSortOrder = 20;

    /// <summary>The rate-us dialog lies over the complete panel.</summary>
    public const int RateUsSortOrder = 40;

    /// <summary>
    /// Anchors are fractions of the parent, with X running from left to right and Y from top to
    /// bottom. A positive Y offset therefore moves down, and elements anchored at the right or
    /// bottom edge need negative offsets to stay inside.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Vector2 MiddleRight = new(1f, 0.5f);

    private static readonly Color CoinColor = Color.FromHex("#FFC233");
    private static readonly Color LifeColor = Color.FromHex("#FF5A6E");
    private static readonly Color DangerColor = Color.FromHex("#E63946");
    private static readonly Color DimColor = Color.FromHex("#0B1026B0");

    /// <summary>Pause button, lives with the life button, coin bar, speedometer and checkpoint notice.</summary>
    private static void CreateHud(Parts scene)
    {
        var game = scene.Game;
        var hudCanvas = GameUi.Canvas("Hud", HudSortOrder);
        // The driving HUD's buttons have keys of their own (pause, respawn): arrows and pad A drive, not focus.
        hudCanvas.GetComponent<Canvas>()!.Navigable = false;
        var canvas = hudCanvas.Transform;

        // Hidden until the opening is over. CreateCountdown copies game.pasueButton into its own
        // component, so this field must be filled before the countdown is built or the countdown
        // would be left holding null.
        var pause = GameUi.Button(canvas, "PauseButton", PauseLabel, TopRight, new Vector2(-90, 52), new Vector2(150, 64), GameUi.NeutralButtonColor, game.PasueButton, 30).GameObject;
        pause.SetActive(false);
        game.pasueButton = pause;

        // The life bar hangs on the canvas and not under hudRoot, so it is switched separately
        // from the coin bar and speedometer. Its icon and life count are children and follow its
        // active state.
        var lifebar = GameUi.Panel(canvas, "Lifebar", TopLeft, new Vector2(170, 124), new Vector2(300, 64), GameUi.PanelColor, 0.5f).GameObject;
        var lifeIcon = GameUi.Panel(lifebar.Transform, "Heart", MiddleLeft, new Vector2(34, 0), new Vector2(34, 34), LifeColor, 0.5f);
        // Decoration gives up pointer hits, so that a click or touch on it can reach whatever lies
        // beneath.
        lifeIcon.RaycastTarget = false;
        // The invariant culture keeps the number's form the same on every system locale. The
        // first-run life count is only the starting text; the label itself goes to scene.Respawn
        // below.
        var lifeText = GameUi.Label(lifebar.Transform, "LifeText", PreferenceKeys.FirstRunLife.ToString(CultureInfo.InvariantCulture), 32, MiddleLeft, new Vector2(84, 0), new Vector2(60, 50), outline: true);
        // The button says what it costs.
        var lifeButton = GameUi.Button(lifebar.Transform, LifeButtonName, RespawnLabel, MiddleRight, new Vector2(-86, 0), new Vector2(160, 48), LifeColor, game.RespawnButton, 20);
        lifebar.SetActive(false);
        game.Lifebar = lifebar;
        game.lifebutton = lifeButton;
        scene.Respawn.lifetimeText = lifeText;

        // The coin bar and the speedometer follow the driving controls (DrivingHud).
        var hudRoot = new GameObject("DrivingHud", canvas) { Layer = "UI" };
        // Stretched over the whole canvas, so children anchored to its corners land where they
        // would if they hung on the canvas directly.
        hudRoot.AddComponent<RectTransform>().Stretch();
        var coinBar = GameUi.Panel(hudRoot.Transform, "CoinBar", TopLeft, new Vector2(150, 52), new Vector2(260, 64), GameUi.PanelColor, 0.5f);
        coinBar.RaycastTarget = false;
        GameUi.Panel(coinBar.Transform, "CoinIcon", MiddleLeft, new Vector2(34, 0), new Vector2(36, 36), CoinColor, 0.5f).RaycastTarget = false;
        game.CoinBarText = GameUi.Label(coinBar.Transform, "CoinBarText", "0", 32, MiddleLeft, new Vector2(150, 0), new Vector2(180, 50), CoinColor, TextAlign.Left, outline: true);

        var dial = GameUi.Panel(hudRoot.Transform, "Speedometer", GameUi.BottomCenter, new Vector2(0, -60), new Vector2(240, 84), GameUi.PanelColor, 0.5f);
        dial.RaycastTarget = false;
        var speed = GameUi.Label(dial.Transform, "SpeedText", DrivingHud.SpeedLabel(0), 40, GameUi.Center, Vector2.Zero, new Vector2(230, 70), GameUi.TitleColor, outline: true);
        // Needs scene.Game.Clock to be set already. The timer goes under hudRoot, so it appears
        // and disappears together with the coin bar and speedometer.
        CreateRunHud(scene, hudRoot.Transform);
        hudRoot.SetActive(false);

        var notice = GameUi.Panel(canvas, "CheckpointNotice", GameUi.TopCenter, new Vector2(0, 130), new Vector2(520, 86), GameUi.AcceptColor.WithAlpha(0.9f), 0.5f);
        notice.RaycastTarget = false;
        GameUi.Label(notice.Transform, "Text", "CHECKPOINT!", 48, GameUi.Center, Vector2.Zero, new Vector2(500, 80), Color.White, outline: true);
        notice.GameObject.SetActive(false);
        game.checkpoint = notice.GameObject;

        // Has the same anchor, offset and size as the life bar and so occupies the same spot. If
        // one of them is moved, move the other too.
        var lastChance = GameUi.Panel(canvas, "LastChance", TopLeft, new Vector2(170, 124), new Vector2(300, 64), DangerColor.WithAlpha(0.85f), 0.5f);
        lastChance.RaycastTarget = false;
        GameUi.Label(lastChance.Transform, "Text", LastChanceLabel, 32, GameUi.Center, Vector2.Zero, new Vector2(290, 56), Color.White, outline: true);
        lastChance.GameObject.SetActive(false);

        // DrivingHud sits on the controller's object and not on hudRoot, which starts inactive.
        // The component that holds the group is thus outside the tree that gets switched off.
        var hud = game.GameObject.AddComponent<DrivingHud>();
        hud.gamePlay = game;
        hud.hudRoot = hudRoot;
        hud.speedText = speed;
        hud.lastChance = lastChance.GameObject;
    }

    /// <summary>The victory, complete, fail and pause panels, and the wasted display. All hidden.</summary>
    private static void CreatePanels(Parts scene)
    {
        var game = scene.Game;
        var canvas = GameUi.Canvas("Panels", PanelSortOrder).Transform;
        // Levels are counted from zero in code and from one on screen: level 0 reads "LEVEL 1".
        // The victory banner and the fail panel share this text.
        var levelName = "LEVEL " + (scene.Level + 1).ToString(CultureInfo.InvariantCulture);

        // The clear colour matters beyond its look: with zero alpha Overlay leaves the tint's
        // raycast target off, so it does not compete with the drag area added next for turning the
        // camera.
        var victory = Overlay(canvas, "victorypanel", Color.Clear);
        CreateVictoryOrbit(scene, victory);
        var banner = GameUi.Panel(victory.Transform, "Banner", GameUi.TopCenter, new Vector2(0, 110), new Vector2(900, 130), GameUi.AcceptColor.WithAlpha(0.92f), 0.2f);
        GameUi.Label(banner.Transform, "Title", "LEVEL COMPLETE!", 72, GameUi.Center, new Vector2(0, -12), new Vector2(880, 90), Color.White, outline: true);
        GameUi.Label(banner.Transform, "Level", levelName, 28, GameUi.BottomCenter, new Vector2(0, -18), new Vector2(600, 36), GameUi.TitleColor, outline: true);
        game.victorypanel = victory;

        // Rows are placed by their distance from the panel's top: time at 110 and best at 160 from
        // CreateResultTimes, then coins, diamonds and total at 215, 265 and 315. A further row
        // needs about 50 more units, and the bottom buttons limit how far the list can grow.
        var complete = GameUi.Panel(canvas, "levelcompeltePanel", GameUi.Center, new Vector2(0, 85), new Vector2(720, 530)).GameObject;
        var c = complete.Transform;
        GameUi.Label(c, "Title", "REWARDS", 50, GameUi.TopCenter, new Vector2(0, 52), new Vector2(600, 64), GameUi.TitleColor, outline: true);
        CreateResultTimes(scene, c);
        game.CoinTXT = RewardRow(c, "Coins", 215, CoinColor);
        game.DimondTXT = RewardRow(c, "Diamonds", 265, GameUi.LinkColor);
        game.TotalTXT = RewardRow(c, "Total", 315, GameUi.BodyColor);
        // Only the coin and diamond values get the pop, each in its own row's colour; the total is
        // left without one.
        MenuUi.WithRewardPop(game.CoinTXT, CoinColor);
        MenuUi.WithRewardPop(game.DimondTXT, GameUi.LinkColor);
        GameUi.Button(c, "ContinueButton", "Continue", GameUi.BottomCenter, new Vector2(0, -130), new Vector2(300, 76), GameUi.AcceptColor, game.Continue, 36);
        GameUi.Button(c, "NextCharacterButton", "Next Character", GameUi.BottomCenter, new Vector2(-170, -48), new Vector2(300, 64), GameUi.NeutralButtonColor, game.NextCharacterButton, 28);
        GameUi.Button(c, "HomeButton", "Home", GameUi.BottomCenter, new Vector2(170, -48), new Vector2(300, 64), GameUi.NeutralButtonColor, game.Home, 28);
        // The slot's offset of 470 lies beyond the panel's half width of 360, so the ad stands
        // beside the panel and leaves the rewards and buttons uncovered. As a child of the panel
        // it still shows and hides with it.
        IconAdSlot.Build(c, "IconAd", GameUi.Center, new Vector2(470, -40), 120f);
        // The prompt component sits on the complete panel, but its dialog is built from the canvas
        // with a sort order of its own, so that it can cover the panel and is not confined to it.
        complete.AddComponent<RateUsPrompt>().dialog = RateUsDialog.Build(canvas, RateUsSortOrder);
        complete.SetActive(false);
        game.levelcompeltePanel = complete;

        // A failed level is shown in three separate pieces, the red tint, the "LEVEL FAILED" title
        // and the panel with buttons. Each has its own field on the controller, so they can be
        // switched on one at a time.
        game.failPanel = Overlay(canvas, "failPanel", DangerColor.WithAlpha(0.35f));
        var failed = new GameObject("failed", canvas) { Layer = "UI" };
        failed.AddComponent<RectTransform>().Stretch();
        GameUi.Label(failed.Transform, "Title", "LEVEL FAILED", 84, GameUi.TopCenter, new Vector2(0, 130), new Vector2(1000, 110), DangerColor, outline: true);
        failed.SetActive(false);
        game.failed = failed;

        var fail = GameUi.Panel(canvas, "LevelFailPanel", GameUi.Center, new Vector2(0, 80), new Vector2(640, 300)).GameObject;
        GameUi.Label(fail.Transform, "Title", levelName, 40, GameUi.TopCenter, new Vector2(0, 50), new Vector2(560, 56), GameUi.TitleColor, outline: true);
        GameUi.Button(fail.Transform, "TryAgainButton", "Try Again", GameUi.BottomCenter, new Vector2(-150, -70), new Vector2(260, 76), GameUi.AcceptColor, game.TryAgain, 32);
        GameUi.Button(fail.Transform, "HomeButton", "Home", GameUi.BottomCenter, new Vector2(150, -70), new Vector2(260, 76), GameUi.NeutralButtonColor, game.Home, 32);
        fail.SetActive(false);
        game.LevelFailPanel = fail;

        // The buttons sit in a box inside the tint, so switching this one object shows or hides
        // the entire pause menu. The tint's alpha is above zero, which makes it catch pointer
        // input aimed at the HUD behind it.
        var pause = Overlay(canvas, "PausePanel", DimColor);
        var box = GameUi.Panel(pause.Transform, "Box", GameUi.Center, Vector2.Zero, new Vector2(560, 380));
        GameUi.Label(box.Transform, "Title", "PAUSED", 60, GameUi.TopCenter, new Vector2(0, 64), new Vector2(500, 80), GameUi.TitleColor, outline: true);
        GameUi.Button(box.Transform, "ResumeButton", "Resume", GameUi.Center, new Vector2(0, -10), new Vector2(320, 80), GameUi.AcceptColor, game.ResumeButton, 36);
        GameUi.Button(box.Transform, "RestartButton", GamePlay.RestartLabel, GameUi.BottomCenter, new Vector2(-85, -64), new Vector2(160, 64), GameUi.NeutralButtonColor, () => game.Restart(), 28);
        GameUi.Button(box.Transform, "HomeButton", "Home", GameUi.BottomCenter, new Vector2(85, -64), new Vector2(160, 64), GameUi.NeutralButtonColor, game.HomeButton, 28);
        game.PausePanel = pause;

        // These two go to scene.Respawn and not to the controller: losing a life mid-run is kept
        // apart from failing the level. Tint and text are siblings, so each must be switched on
        // its own.
        scene.Respawn.failpanel = Overlay(canvas, "WastedOverlay", Color.FromHex("#5A0A12A0"));
        var wasted = new GameObject("wasted", canvas) { Layer = "UI" };
        wasted.AddComponent<RectTransform>().Stretch();
        GameUi.Label(wasted.Transform, "Title", "WASTED", 120, GameUi.Center, new Vector2(0, -40), new Vector2(1000, 150), DangerColor, outline: true);
        GameUi.Label(wasted.Transform, "Hint", "Back to the last checkpoint...", 30, GameUi.Center, new Vector2(0, 60), new Vector2(900, 44), GameUi.BodyColor, outline: true);
        wasted.SetActive(false);
        scene.Respawn.wasted = wasted;
    }

    /// <summary>
    /// With the victory panel the showroom orbit comes on round the winning car (dragging the screen
    /// turns it); where the car was hidden at a GT finish, round its display model standing in.
    /// </summary>
    private static void CreateVictoryOrbit(Parts scene, GameObject victory)
    {
        var drag = new GameObject("VictoryDrag", victory.Transform) { Layer = "UI" };
        var area = drag.AddComponent<DragArea>();
        area.Rect.Stretch();
        // The track's finish point gives the camera its position and heading only; pitch and roll
        // are set here. A view turned 90 degrees about Y, whatever its pitch, becomes (50, 90, 0).
        var view = scene.Track.FinishCameraPoint;
        var orbit = SceneCameras.Create("VictoryCamera", SceneCameras.VictoryDepth, victory.Transform);
        orbit.Transform.Position = view.Position;
        // High enough to look over the railings and the end wall the car stops at.
        orbit.Transform.Rotation = MathUtil.FromEulerDegrees(50f, MathUtil.ToEulerDegrees(view.Rotation).Y, 0f);
        orbit.AddComponent<VictoryStandIn>().gamePlay = scene.Game;
        var camera = orbit.AddComponent<CameraCarSelection1>();
        // The drag area lies in the UI and the camera in the world, so this listener is the only
        // link between them. Both are children of the victory panel and are active only along with
        // it.
        area.Dragged.AddListener(camera.OnDrag);
    }

    /// <summary>A full-screen tint, hidden.</summary>
    private static GameObject Overlay(Transform canvas, string name, Color color)
    {
        var go = new GameObject(name, canvas) { Layer = "UI" };
        var image = go.AddComponent<Image>();
        image.Rect.Stretch();
        image.Color = color;
        // A visible tint blocks pointer input to what is behind it, while a fully transparent one
        // lets it through. Callers choose between the two by the colour's alpha alone.
        image.RaycastTarget = color.A > 0f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Adds a caption on the left and a value on the right at y units below the panel's top, and
    /// returns only the value so the caller can update it. "Coins" yields the objects "CoinsLabel"
    /// and "CoinsValue", so captions must differ within a panel if names are to stay distinct. The
    /// value reads "0" until it is written.
    /// </summary>
    private static Text RewardRow(Transform panel, string label, float y, Color color)
    {
        GameUi.Label(panel, label + "Label", label, 34, GameUi.TopCenter, new Vector2(-120, y), new Vector2(260, 50), GameUi.BodyColor, TextAlign.Left, outline: true);
        return GameUi.Label(panel, label + "Value", "0", 38, GameUi.TopCenter, new Vector2(160, y), new Vector2(220, 50), color, TextAlign.Right, outline: true);
    }
}
