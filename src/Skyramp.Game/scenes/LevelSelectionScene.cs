/*
 * Builds the level selection screen and wires it to one LevelSelection component, which receives
 * the cards, locks, glows, counters and Play button through its fields. Build keeps that
 * component's object inactive until those fields are filled, then activates it as its last step.
 * Card, Back and Play presses go to the component's methods, while AddRecord only draws stored
 * results onto a card. The cards are children of one list object, so the slide animation moves
 * them together.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Scenes;

/// <summary>
/// The "LevelSelection" scene: ten level cards in two rows (objects "Level0" to "Level9", labelled
/// 1 to 10) with their locks and glows on a list that glides in, the counters, "Back" and "Play".
/// Every card starts locked and not pressable; <see cref="LevelSelection"/> opens them. Main thread.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";

    /// <summary>
    /// Indexed by the stored mode number, so the order must match the modes GamePlayScene uses: 0
    /// career, 1 GT, 2 race.
    /// </summary>
    private static readonly (string Title, Color Top, Color Bottom, Color Card)[] Modes =
    [
        ("Career", Color.FromHex("#1B2A6B"), Color.FromHex("#3A86FF"), MenuUi.GarageBlue),
        ("GT", Color.FromHex("#2A1B6B"), Color.FromHex("#9B5DE5"), MenuUi.CharacterPurple),
        ("Race", Color.FromHex("#4A1030"), Color.FromHex("#EF476F"), MenuUi.DangerRed),
    ];

    /// <summary>Fills the scene being built; the look follows the stored mode.</summary>
    public static void Build()
    {
        var engine = GameEngine.Current;
        var root = new GameObject("LevelSelection");
        root.SetActive(false);
        var levels = root.AddComponent<LevelSelection>();
        var modeNumber = engine.Preferences.GetInt(PreferenceKeys.Mode);
        // An out-of-range mode still gets a look: -1 shows Career and 7 shows Race. Only the look
        // is clamped; the records below are read with the stored number.
        var mode = Modes[Math.Clamp(modeNumber, 0, Modes.Length - 1)];

        new GameObject("BackShortcut").AddComponent<BackShortcut>();
        var canvas = GameUi.Canvas("LevelSelectionCanvas").Transform;
        var screen = MenuUi.Screen(canvas, "Background", mode.Top, mode.Bottom).Transform;
        MenuUi.Picture(screen, "Skyline", GameUi.BottomCenter, new Vector2(0f, -90f), new Vector2(1280f, 180f), Color.White, MenuArt.Skyline);

        MenuUi.Button(screen, "BackButton", "Back", MenuUi.TopLeft, new Vector2(110f, 50f), new Vector2(170f, 62f), MenuUi.SmallButton, levels.BackButton, 28f);
        MenuUi.Label(screen, "Title", "Select Level", 56f, GameUi.TopCenter, new Vector2(0f, 48f), new Vector2(600f, 70f), GameUi.TitleColor, bold: true);
        MenuUi.Label(screen, "ModeTitle", mode.Title + " Mode", 28f, GameUi.TopCenter, new Vector2(0f, 100f), new Vector2(600f, 36f), GameUi.BodyColor, bold: true);
        levels.cointbartext = MenuUi.Counter(screen, "CoinBar", MenuIcons.Coin, MenuUi.TopRight, new Vector2(-318f, 44f));
        levels.dimondbartext = MenuUi.Counter(screen, "DiamondBar", MenuIcons.Diamond, MenuUi.TopRight, new Vector2(-108f, 44f));

        var list = new GameObject("LevelList", screen) { Layer = "UI" };
        // Large enough for the grid: the cards reach 2 × 215 + 90 = 520 to each side and 105 + 90
        // = 195 up and down, within halves of 560 and 215.
        list.AddComponent<RectTransform>().Place(GameUi.Center, new Vector2(0f, 20f), new Vector2(1120f, 430f), GameUi.Center);
        for (var i = 0; i < LevelSelection.LevelCount; i++)
        {
            // A copy for the click handler: the lambda captures the variable, and the loop's
            // single i would have reached LevelCount by the time a card is pressed.
            var level = i;
            // Five columns centred on the list, with y growing downwards: card 0 sits at (-430,
            // -105) in the upper row, card 7 at (0, 105) in the middle of the lower one.
            var position = new Vector2((i % 5 - 2) * 215f, i < 5 ? -105f : 105f);
            var glow = MenuUi.Highlight(list.Transform, $"Glow{i}", GameUi.Center, position, new Vector2(180f, 180f), 0.18f);
            glow.SetActive(false);

            var card = MenuUi.Button(list.Transform, $"Level{i}", (i + 1).ToString(CultureInfo.InvariantCulture), GameUi.Center, position, new Vector2(180f, 180f), mode.Card, () => levels.LevelSelect(level), 76f, roundness: 0.16f);
            card.Interactable = false;
            AddRecord(card.Transform, engine, modeNumber, i);
            var cover = MenuUi.Picture(card.Transform, $"Lock{i}", GameUi.Center, Vector2.Zero, new Vector2(180f, 180f), Color.FromHex("#0B1026C8"), roundness: 0.16f);
            cover.GradientColor = Color.FromHex("#0B1026F0");
            MenuUi.Picture(cover.Transform, "LockIcon", GameUi.Center, new Vector2(46f, 46f), new Vector2(70f, 70f), Color.White, MenuIcons.Lock);

            // The three arrays share the zero-based level index, which is also what LevelSelect
            // receives; the number on the card is one higher.
            levels.levelsNos[i] = card.GameObject;
            levels.levelsLock[i] = cover.GameObject;
            levels.SelectionGlow[i] = glow;
        }

        // Must follow the Place call above, because the animation takes the list's current
        // position as its resting place and then shifts the list to the right.
        levels.scrollview = LevelListAnimation.AddTo(list);
        levels.choosebutton = MenuUi.Button(screen, "PlayButton", "Play", MenuUi.BottomRight, new Vector2(-170f, -70f), new Vector2(260f, 96f), MenuUi.PlayGreen, levels.next, 50f).GameObject;

        // Covers the list while the scene builds; the set-up takes it away.
        var curtain = MenuUi.Screen(canvas, "LevelsCurtain", mode.Top, mode.Top).GameObject;
        levels.LevelsView = [curtain];
        root.SetActive(true);
    }

    /// <summary>The medal colour as cards and the records page show it; clear for no medal.</summary>
    public static Color MedalColor(Medal medal) => medal switch
    {
        Medal.Gold => Color.FromHex("#FFD23F"),
        Medal.Silver => Color.FromHex("#D9E2EC"),
        Medal.Bronze => Color.FromHex("#CD7F32"),
        _ => Color.Clear,
    };

    /// <summary>A finished level's card shows its best time along the bottom and its medal in the corner ("BestTimeN", "MedalN").</summary>
    private static void AddRecord(Transform card, GameEngine engine, int mode, int level)
    {
        var records = LevelRecords.Of(engine);
        // No best time means no record at all, so the medal is not looked up either.
        if (records.BestTime(mode, level) is not { } best) return;
        MenuUi.Label(card, $"BestTime{level}", LevelRecords.Format(best), 24f, GameUi.Center, new Vector2(0f, 64f), new Vector2(170f, 32f), GameUi.BodyColor, bold: true);
        // A finished level without a medal keeps just its time.
        if (records.MedalOf(mode, level) is var medal && medal == Medal.None) return;
        // Stays inside the card's upper left corner: 60 + 22 = 82 from the centre, against the
        // card's half size of 90.
        var disc = MenuUi.Picture(card, $"Medal{level}", GameUi.Center, new Vector2(-60f, -60f), new Vector2(44f, 44f), MedalColor(medal), roundness: 1f);
        disc.GradientColor = Color.Lerp(MedalColor(medal), Color.FromHex("#5A3A00"), 0.35f);
        MenuUi.Picture(disc.Transform, "Star", GameUi.Center, Vector2.Zero, new Vector2(28f, 28f), Color.White, MenuIcons.Star);
    }
}
