/*
 * Builds the records page from the stored best times and medals, and adds the button that opens it
 * to the main panel. BuildMainPanel therefore has to run first. The figures are read while the
 * scene is built and written into plain labels, which nothing here refreshes later. Opening and
 * closing is left to a RecordsPage component, which is given the page and the main panel.
 * MedalLine and FinishedLine word the totals for the columns and for the grand total alike.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Levels;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Indexed by mode number, so it needs at least LevelRecords.Modes entries, in the order of the
    /// mode cards.
    /// </summary>
    private static readonly string[] RecordModeNames = ["Career", "GT", "Race"];

    /// <summary>The "Records" button on the main panel and its page: three columns of ten levels, each with its totals, and the grand total.</summary>
    private static void BuildRecordsPage(BuildContext b)
    {
        var records = LevelRecords.Of(b.Engine);
        var script = b.Menu.GameObject;
        // Sits on the menu script's object and not on the page, so hiding the page does not switch
        // it off.
        var control = script.AddComponent<RecordsPage>();
        var screen = MenuUi.Screen(b.Canvas, "RecordsPanel", MenuTop, MenuBottom).GameObject;
        screen.SetActive(false);
        var t = screen.Transform;
        Skyline(t);
        MenuUi.Label(t, "Title", RecordsPage.ButtonLabel, 52f, GameUi.TopCenter, new Vector2(0f, 52f), new Vector2(800f, 80f), GameUi.TitleColor, bold: true);
        MenuUi.Button(t, "BackButton", "Back", MenuUi.TopLeft, new Vector2(110f, 50f), new Vector2(170f, 62f), MenuUi.SmallButton, control.Close, 28f);

        // Running sums for the last line, added up column by column in the loop below.
        var (gold, silver, bronze, finished, total) = (0, 0, 0, 0, 0f);
        for (var mode = 0; mode < LevelRecords.Modes; mode++)
        {
            var x = (mode - 1) * 400f;
            var card = MenuUi.Card(t, "Records" + RecordModeNames[mode], GameUi.Center, new Vector2(x, 30f), new Vector2(380f, 500f));
            var c = card.Transform;
            MenuUi.Label(c, "Mode", RecordModeNames[mode], 34f, GameUi.TopCenter, new Vector2(0f, 32f), new Vector2(340f, 44f), GameUi.TitleColor, bold: true);
            for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
            {
                // Rows are 34 apart: the first is at 78 and the tenth at 78 + 9 * 34 = 384. The
                // card is 500 high and its totals begin around 423, so there is little room for
                // more levels.
                var y = 78f + level * 34f;
                var best = records.BestTime(mode, level);
                var medal = records.MedalOf(mode, level);
                MenuUi.Label(c, $"Level{level}", "Level " + (level + 1).ToString(CultureInfo.InvariantCulture), 24f, GameUi.TopCenter, new Vector2(-95f, y), new Vector2(140f, 32f), GameUi.BodyColor, TextAlign.Left);
                // BestTime gives null for a level without a time; such a row shows dashes, faded
                // and not bold.
                MenuUi.Label(c, $"Time{level}", best is { } s ? LevelRecords.Format(s) : "--:--.--", 24f, GameUi.TopCenter, new Vector2(60f, y), new Vector2(130f, 32f), best is null ? GameUi.BodyColor.WithAlpha(0.45f) : GameUi.BodyColor, TextAlign.Right, bold: best is not null);
                // A level without a medal gets no picture, and the place beside its time stays
                // empty.
                if (medal != Medal.None)
                    MenuUi.Picture(c, $"Medal{level}", GameUi.TopCenter, new Vector2(150f, y), new Vector2(24f, 24f), LevelSelectionScene.MedalColor(medal), roundness: 1f);
            }

            var m = records.Totals(mode);
            (gold, silver, bronze, finished, total) = (gold + m.Gold, silver + m.Silver, bronze + m.Bronze, finished + m.Finished, total + m.TotalTime);
            MenuUi.Label(c, "Totals", MedalLine(m.Gold, m.Silver, m.Bronze), 22f, GameUi.BottomCenter, new Vector2(0f, -62f), new Vector2(360f, 30f), GameUi.BodyColor, bold: true);
            MenuUi.Label(c, "TotalTime", FinishedLine(m.Finished, m.TotalTime, LevelLibrary.LevelsPerMode), 22f, GameUi.BottomCenter, new Vector2(0f, -30f), new Vector2(360f, 30f), GameUi.TitleColor);
        }

        // The total counts the levels of all modes: with three modes of ten that is "n/30
        // finished".
        MenuUi.Label(t, "GrandTotal", MedalLine(gold, silver, bronze) + "   ·   " + FinishedLine(finished, total, LevelRecords.Modes * LevelLibrary.LevelsPerMode), 26f, GameUi.BottomCenter, new Vector2(0f, -46f), new Vector2(1200f, 40f), GameUi.TitleColor, bold: true);

        // Set after the Close button was wired, which works because the handler runs only on a
        // click.
        control.page = screen;
        control.mainPanel = b.Menu.Mainmenupanel;
        // Without a main panel the page is still built, but no button is added to open it.
        if (b.Menu.Mainmenupanel is { } main)
            MenuUi.Button(main.Transform, "RecordsButton", RecordsPage.ButtonLabel, MenuUi.RightCenter, new Vector2(-150f, -10f), new Vector2(260f, 76f), MenuUi.CharacterPurple, control.Open, 26f, MenuIcons.Star);
    }

    /// <summary>
    /// The invariant culture keeps the digits the same whatever language the system uses.
    /// </summary>
    private static string MedalLine(int gold, int silver, int bronze) =>
        string.Create(CultureInfo.InvariantCulture, $"Gold {gold}  ·  Silver {silver}  ·  Bronze {bronze}");

    /// <summary>
    /// The time is the sum of seconds passed in, run through the same Format as the single times.
    /// </summary>
    private static string FinishedLine(int finished, float seconds, int of) =>
        string.Create(CultureInfo.InvariantCulture, $"{finished}/{of} finished, {LevelRecords.Format(seconds)}");
}
