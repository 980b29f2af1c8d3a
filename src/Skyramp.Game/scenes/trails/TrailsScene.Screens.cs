/*
 * Builds the course list, riding HUD, finish panel and fail panel on one canvas, and hands their
 * texts, bars and root objects to TrailsScreens and to the director's canvas object, which hold
 * them for later updates. CreateScreens is the entry and needs the run's courses in place, because
 * the course list gets one button per course. Button presses go back to TrailsRun (start, next,
 * retry, course list) or to the director (steering choice). The HUD and both result panels are
 * built hidden, and the build ends by showing the course list.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay.Behaviours;
using Skyramp.Game.Gameplay.Director;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Scenes.Trails;

public static partial class TrailsScene
{
    /// <summary>
    /// These three texts serve as both object name and caption of the steering buttons, so changing
    /// one alters what the player reads as well as the button's name.
    /// </summary>
    public const string ButtonsLabel = "Buttons";
    public const string TiltLabel = "Tilt";
    public const string WheelLabel = "Wheel";
    public const string MusicSliderName = "MusicSlider";
    public const string SoundSliderName = "SoundSlider";

    private static readonly Color Green = Color.FromHex("#2ECC71");
    private static readonly Color Orange = Color.FromHex("#FF9F1C");
    private static readonly Color Red = Color.FromHex("#EF476F");

    /// <summary>
    /// Expects run.Courses to be filled and director.CanvasObj to exist. A course added to the run
    /// afterwards gets no button, since the list is not rebuilt.
    /// </summary>
    private static void CreateScreens(TrailsRun run, MainScript director)
    {
        var canvas = GameUi.Canvas("TrailsCanvas", 5).Transform;
        var s = run.Screens;
        // Set before the panels are built: CompletePanel stores its time text, cash text and
        // DoubleReward object through s.Ui. Hud reaches the same object through
        // director.CanvasObj.
        s.Ui = director.CanvasObj;
        s.CoursePanel = CoursePanel(canvas, run, s);
        s.Hud = Hud(canvas, director, s);
        s.CompletePanel = CompletePanel(canvas, run, s);
        s.FailPanel = FailPanel(canvas, run, s);
        s.ShowCourses();
    }

    /// <summary>
    /// Lays out the buttons in the order of run.Courses, so a button's place matches the index
    /// StartCourse takes. Name, time and reward are read from the level once, here; a later change
    /// to the level does not reach the labels.
    /// </summary>
    private static GameObject CoursePanel(Transform canvas, TrailsRun run, TrailsScreens s)
    {
        var panel = MenuUi.Card(canvas, "CoursePanel", GameUi.Center, new Vector2(0f, 10f), new Vector2(760f, 560f)).GameObject;
        var p = panel.Transform;
        GameUi.Label(p, "Title", "TRAILS", 64f, GameUi.TopCenter, new Vector2(0f, 56f), new Vector2(700f, 80f), GameUi.TitleColor, outline: true);
        s.BestText = GameUi.Label(p, "BestScore", "Best score 0", 26f, GameUi.TopCenter, new Vector2(-160f, 112f), new Vector2(320f, 36f), GameUi.BodyColor);
        var cashRow = GameUi.Ui.Group(p, "CashRow", new UiPlace(GameUi.TopCenter, new Vector2(170f, 112f), new Vector2(220f, 40f)));
        var coin = MenuUi.Picture(cashRow.Transform, "CoinIcon", UiAnchor.LeftCenter, new Vector2(20f, 0f), new Vector2(36f, 36f), Color.White, MenuIcons.Coin);
        coin.GameObject.AddComponent<Rotation2>().var = 0.5f;
        s.MenuCashText = GameUi.Label(cashRow.Transform, "Cash", "$ 0", 26f, UiAnchor.LeftCenter, new Vector2(120f, 0f), new Vector2(150f, 36f), GameUi.TitleColor, TextAlign.Left);
        for (var i = 0; i < run.Courses.Count; i++)
        {
            // A copy per pass, because a lambda captures the loop variable itself. With i
            // captured, a press after the loop would pass Courses.Count, which StartCourse turns
            // away as out of range.
            var index = i;
            var level = run.Courses[i].Level;
            var mount = level.startWith == LevelData.StartWith.Car ? "Car" : "Horse";
            // Two columns: even indices go left, odd right, and the integer division i / 2 gives
            // the row. Index 3 lands at x 180, y 200 + 1 * 110 = 310. A fifth course would land at
            // y 420, running into the volume captions at 440.
            var button = GameUi.Button(p, "Course" + (i + 1), level.Name, GameUi.TopCenter, new Vector2(i % 2 == 0 ? -180f : 180f, 200f + i / 2 * 110f), new Vector2(330f, 84f), mount == "Car" ? GameUi.NeutralButtonColor : Orange, () => run.StartCourse(index), 30f);
            GameUi.Label(button.Transform, "Mount", mount + " · " + level.Time + " s · $" + level.RewardCash, 18f, GameUi.BottomCenter, new Vector2(0f, -14f), new Vector2(300f, 22f), GameUi.BodyColor);
            button.GameObject.AddComponent<ButtonSound>();
        }

        Volume(p, "Music", MusicSliderName, soundEnum.Music, new Vector2(-180f, 470f));
        Volume(p, "Sound", SoundSliderName, soundEnum.Audio, new Vector2(180f, 470f));
        return panel;
    }

    /// <summary>
    /// The position is a point between caption and slider: with y 470 the caption sits at 440 and
    /// the slider at 480, as y grows downwards from the top edge.
    /// </summary>
    private static void Volume(Transform parent, string caption, string name, soundEnum type, Vector2 position)
    {
        GameUi.Label(parent, caption + "Caption", caption, 22f, GameUi.TopCenter, position - new Vector2(0f, 30f), new Vector2(280f, 28f), GameUi.BodyColor);
        var slider = GameUi.Slider(parent, name, GameUi.TopCenter, position + new Vector2(0f, 10f), new Vector2(260f, 26f));
        // The slider reads its type when shown: set it while the slider is hidden.
        slider.GameObject.SetActive(false);
        slider.GameObject.AddComponent<SoundSlider>().Slidertype = type;
        slider.GameObject.SetActive(true);
    }

    /// <summary>
    /// Fills the director's canvas object with the clock, cash, health, speed and steering
    /// elements, while the two health rows go to TrailsScreens so they can be switched as a whole.
    /// The texts given here stand only until the first update writes over them.
    /// </summary>
    private static GameObject Hud(Transform canvas, MainScript director, TrailsScreens s)
    {
        var hud = GameUi.Ui.Group(canvas, "TrailsHud");
        var h = hud.Transform;
        var ui = director.CanvasObj;
        var clock = MenuUi.Card(h, "Clock", GameUi.TopCenter, new Vector2(0f, 44f), new Vector2(180f, 64f), MenuUi.CounterBack, 0.4f);
        ui.TimeText = GameUi.Label(clock.Transform, "TimeText", "1:00", 40f, GameUi.Center, Vector2.Zero, new Vector2(170f, 56f), Color.White, outline: true);
        var cash = MenuUi.Card(h, "CashCard", UiAnchor.TopLeft, new Vector2(120f, 44f), new Vector2(200f, 56f), MenuUi.CounterBack, 0.4f);
        MenuUi.Picture(cash.Transform, "CoinIcon", UiAnchor.LeftCenter, new Vector2(30f, 0f), new Vector2(40f, 40f), Color.White, MenuIcons.Coin).GameObject.AddComponent<Rotation2>().var = 0.5f;
        ui.CashText = GameUi.Label(cash.Transform, "CashText", "+$ 0", 28f, UiAnchor.LeftCenter, new Vector2(120f, 0f), new Vector2(130f, 40f), GameUi.TitleColor, TextAlign.Left);

        // Both rows are built at the same spot, so they must not be shown together. StartCourse
        // passes the control type to ShowHud when a ride begins.
        s.CarHealthRow = HealthRow(h, "CarHealth", "Car", out var carBar);
        s.HorseHealthRow = HealthRow(h, "HorseHealth", "Horse", out var horseBar);
        ui.HealthBar = carBar;
        ui.HorseHealthBar = horseBar;

        var speedBack = MenuUi.Picture(h, "SpeedBack", GameUi.BottomCenter, new Vector2(0f, -30f), new Vector2(300f, 14f), Color.FromHex("#0B1026B0"), roundness: 0.5f);
        speedBack.GameObject.SetActive(true);
        // Same place and size as SpeedBack, so the dark strip shows where the bar is not filled.
        ui.SpeedBar = MenuUi.Picture(h, "SpeedBar", GameUi.BottomCenter, new Vector2(0f, -30f), new Vector2(300f, 14f), Color.FromHex("#6EC6FF"), roundness: 0.5f);
        ui.SpeedBar.FillMethod = FillMethod.Horizontal;

        string[] labels = [ButtonsLabel, TiltLabel, WheelLabel];
        // The list position of a button equals the number its press sends to CarControl. Clearing
        // first keeps that true if the list already held entries.
        ui.VehicleInput.Clear();
        for (var i = 0; i < labels.Length; i++)
        {
            // Copied for the same reason as the course index: captured directly, i would be 3 for
            // all three buttons by the time one is pressed.
            var value = i;
            var button = GameUi.Button(h, labels[i], labels[i], UiAnchor.TopRight, new Vector2(-330f + i * 110f, 110f), new Vector2(100f, 44f), MenuUi.SmallButton, () => director.CarControl(value), 20f);
            button.GameObject.AddComponent<ButtonSound>();
            ui.VehicleInput.Add(button);
        }

        // The first choice, Buttons, starts out unpressable, while the other two can be chosen.
        director.CanvasObj.VehicleInput[0].Interactable = false;
        hud.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Returns the row for showing and hiding, and gives the fill image out separately because the
    /// health value drives only that. Back and Fill share one rectangle, so lost health uncovers
    /// the dark back.
    /// </summary>
    private static GameObject HealthRow(Transform parent, string name, string caption, out Image bar)
    {
        var row = MenuUi.Card(parent, name, UiAnchor.TopRight, new Vector2(-170f, 44f), new Vector2(300f, 56f), MenuUi.CounterBack, 0.4f).GameObject;
        GameUi.Label(row.Transform, "Caption", caption, 22f, UiAnchor.LeftCenter, new Vector2(44f, 0f), new Vector2(80f, 30f), GameUi.BodyColor, TextAlign.Left);
        MenuUi.Picture(row.Transform, "Back", UiAnchor.LeftCenter, new Vector2(180f, 0f), new Vector2(190f, 18f), Color.FromHex("#0B1026"), roundness: 0.5f);
        bar = MenuUi.Picture(row.Transform, "Fill", UiAnchor.LeftCenter, new Vector2(180f, 0f), new Vector2(190f, 18f), Green, roundness: 0.5f);
        bar.GradientColor = Color.FromHex("#1E9E54");
        bar.FillMethod = FillMethod.Horizontal;
        return row;
    }

    /// <summary>
    /// The texts stay empty until a finish: TrailsRun.Complete queues ShowComplete with the
    /// director, so they are filled when the finishing camera move is done. Next leads to
    /// NextCourse, which wraps to the first course after the last.
    /// </summary>
    private static GameObject CompletePanel(Transform canvas, TrailsRun run, TrailsScreens s)
    {
        var panel = MenuUi.Card(canvas, "CompletePanel", GameUi.Center, new Vector2(0f, 0f), new Vector2(620f, 470f)).GameObject;
        var p = panel.Transform;
        s.CompleteTitle = GameUi.Label(p, "Title", "Complete!", 48f, GameUi.TopCenter, new Vector2(0f, 56f), new Vector2(580f, 70f), GameUi.TitleColor, outline: true);
        s.Ui.LCTimeText = GameUi.Label(p, "LCTimeText", "", 30f, GameUi.TopCenter, new Vector2(0f, 128f), new Vector2(560f, 40f), GameUi.BodyColor);
        s.RewardText = GameUi.Label(p, "RewardText", "", 36f, GameUi.TopCenter, new Vector2(0f, 180f), new Vector2(560f, 46f), GameUi.TitleColor, outline: true);
        s.Ui.TotalCash = GameUi.Label(p, "TotalCash", "", 26f, GameUi.TopCenter, new Vector2(-140f, 232f), new Vector2(260f, 36f), GameUi.BodyColor);
        s.ScoreText = GameUi.Label(p, "ScoreText", "", 26f, GameUi.TopCenter, new Vector2(140f, 232f), new Vector2(260f, 36f), GameUi.BodyColor);
        var doubled = GameUi.Button(p, "DoubleReward", "Double reward", GameUi.TopCenter, new Vector2(0f, 300f), new Vector2(320f, 64f), Orange, () => DoubleReward(run), 26f);
        // Kept as an object so DoubleReward can hide the button once it has paid.
        s.Ui.DoubleReward = doubled.GameObject;
        Buttons(p, run, "Next", run.NextCourse);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Offers Retry, which restarts the course at CourseIndex with health, clock and pickups reset
    /// by StartCourse. The reason text is written when the run fails.
    /// </summary>
    private static GameObject FailPanel(Transform canvas, TrailsRun run, TrailsScreens s)
    {
        var panel = MenuUi.Card(canvas, "FailPanel", GameUi.Center, Vector2.Zero, new Vector2(560f, 360f)).GameObject;
        var p = panel.Transform;
        GameUi.Label(p, "Title", "Course failed", 48f, GameUi.TopCenter, new Vector2(0f, 60f), new Vector2(520f, 70f), Red, outline: true);
        s.FailText = GameUi.Label(p, "FailText", "", 30f, GameUi.TopCenter, new Vector2(0f, 140f), new Vector2(520f, 44f), GameUi.BodyColor);
        Buttons(p, run, "Retry", run.Retry);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Both result panels share this pair, so they keep the same layout: the first button varies by
    /// caption and action, the second leads to the course list. The caption is also the object
    /// name.
    /// </summary>
    private static void Buttons(Transform panel, TrailsRun run, string first, Action onFirst)
    {
        GameUi.Button(panel, first, first, GameUi.BottomCenter, new Vector2(-130f, -56f), new Vector2(220f, 72f), Green, onFirst, 30f).GameObject.AddComponent<ButtonSound>();
        GameUi.Button(panel, "Courses", "Courses", GameUi.BottomCenter, new Vector2(130f, -56f), new Vector2(220f, 72f), GameUi.NeutralButtonColor, run.ShowCourses, 30f).GameObject.AddComponent<ButtonSound>();
    }

    /// <summary>The reward once more for a rewarded video, waiting under the loading overlay while the video is not ready.</summary>
    private static void DoubleReward(TrailsRun run)
    {
        // Read before the video, because starting another course sets LastReward to 0 while the
        // callback is still pending. It holds course cash plus pickups: 100 and 45 picked up give
        // 145, and the callback adds 145 again. The score is left as it was.
        var reward = run.LastReward;
        if (reward <= 0) return;
        MenuAds.ShowRewardedVideoWhenReady(run.Engine, "Trails", () =>
        {
            // The balance is read when the callback runs, so cash changed during the video is
            // kept.
            Data.DataStorage.Cash(Data.DataStorage.Cash() + reward);
            run.Screens.Ui.DoubleReward?.SetActive(false);
        });
    }
}
