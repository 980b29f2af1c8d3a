using System.Numerics;
using Skyramp.AdLayer.Promo;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Top and bottom of the gradient shared by the full-screen pages, the records page included.
    /// </summary>
    private static readonly Color MenuTop = Color.FromHex("#1B2A6B");
    private static readonly Color MenuBottom = Color.FromHex("#E9724C");

    private static void BuildLoadingPanel(BuildContext b)
    {
        var panel = MenuUi.Screen(b.Canvas, "Loadingpanel", MenuTop, MenuBottom).GameObject;
        panel.SetActive(false);
        var t = panel.Transform;
        Skyline(t);
        MenuUi.Label(t, "Title", "SKYRAMP", 120f, GameUi.Center, new Vector2(0f, -110f), new Vector2(1000f, 140f), GameUi.TitleColor, bold: true);
        MenuUi.Label(t, "Tagline", "STUNT DRIVING", 34f, GameUi.Center, new Vector2(0f, -20f), new Vector2(800f, 44f), GameUi.BodyColor, bold: true);

        MenuUi.Picture(t, "BarBack", GameUi.Center, new Vector2(0f, 150f), new Vector2(720f, 34f), Color.FromHex("#0B1026D0"), roundness: 0.5f).Outline = new Color(1f, 1f, 1f, 0.25f);
        // Lies over BarBack and is 8 pixels smaller both ways (712x26 on 720x34), which leaves a 4
        // pixel border.
        var filler = MenuUi.Picture(t, "LoadingFiller", GameUi.Center, new Vector2(0f, 150f), new Vector2(712f, 26f), GameUi.TitleColor, roundness: 0.5f);
        filler.GradientColor = Color.FromHex("#FF9F1C");
        filler.FillMethod = FillMethod.Horizontal;
        // Horizontal fill starting at 0 means an empty bar; the menu script gets the image through
        // loadingFiller and can grow it.
        filler.FillAmount = 0f;
        MenuUi.Label(t, "LoadingText", "Loading...", 28f, GameUi.Center, new Vector2(0f, 200f), new Vector2(600f, 40f));
        MenuUi.Label(t, "Tip", "Tip: hit the ramps at full speed and hold steady in the air.", 22f, GameUi.BottomCenter, new Vector2(0f, -40f), new Vector2(1100f, 30f), GameUi.BodyColor);

        b.Menu.Loadingpanel = panel;
        b.Menu.loadingFiller = filler;
    }

    /// <summary>
    /// Has to run before BuildRecordsPage, which looks up Mainmenupanel and adds its own button to
    /// it.
    /// </summary>
    private static void BuildMainPanel(BuildContext b)
    {
        var m = b.Menu;
        var panel = MenuUi.Screen(b.Canvas, "Mainmenupanel", MenuTop, MenuBottom).GameObject;
        panel.SetActive(false);
        var t = panel.Transform;
        Skyline(t);

        MenuUi.Label(t, "Title", "SKYRAMP", 92f, MenuUi.TopLeft, new Vector2(250f, 70f), new Vector2(460f, 100f), GameUi.TitleColor, bold: true);
        MenuUi.Label(t, "Tagline", "STUNT DRIVING", 26f, MenuUi.TopLeft, new Vector2(250f, 130f), new Vector2(460f, 32f), GameUi.BodyColor, bold: true);
        b.Counters(t);

        MenuUi.Button(t, "PlayButton", "Play", GameUi.Center, new Vector2(0f, -30f), new Vector2(420f, 120f), MenuUi.PlayGreen, m.playButton, 62f);
        MenuUi.Button(t, "GarageButton", "Garage", GameUi.Center, new Vector2(-160f, 104f), new Vector2(300f, 86f), MenuUi.GarageBlue, m.GarageButton, 38f);
        MenuUi.Button(t, "CharacterButton", "Characters", GameUi.Center, new Vector2(160f, 104f), new Vector2(300f, 86f), MenuUi.CharacterPurple, m.CharacterButton, 34f);

        MenuUi.Button(t, "DailyRewardButton", "Daily Reward", MenuUi.LeftCenter, new Vector2(150f, -10f), new Vector2(260f, 76f), MenuUi.DangerRed, m.DailyRewardButton, 26f, MenuIcons.Gift);
        MenuUi.Button(t, "FreeCoinsButton", "Free Coins", MenuUi.LeftCenter, new Vector2(150f, 86f), new Vector2(260f, 76f), MenuUi.BuyOrange, m.freerewardButton, 26f, MenuIcons.Video);

        // The small buttons stand 215 apart and are 200 wide, which leaves gaps of 15. The row of
        // four ends at 775 + 100 = 875, and the icon ad, 100 wide around 952, begins at 902.
        var small = new Vector2(200f, 58f);
        MenuUi.Button(t, "SettingButton", "Settings", GameUi.BottomLeft, new Vector2(130f, -52f), small, MenuUi.SmallButton, m.SettingButton, 24f, MenuIcons.Gear);
        MenuUi.Button(t, "RateUsButton", "Rate Us", GameUi.BottomLeft, new Vector2(345f, -52f), small, MenuUi.SmallButton, m.rateusButton, 24f, MenuIcons.Star);
        MenuUi.Button(t, "PrivacyButton", "Privacy", GameUi.BottomLeft, new Vector2(560f, -52f), small, MenuUi.SmallButton, m.PrivcyButton, 24f);
        MenuUi.Button(t, "MoreGamesButton", "More Games", GameUi.BottomLeft, new Vector2(775f, -52f), small, MenuUi.SmallButton, m.quilloLink, 24f);
        IconAdSlot.Build(t, "IconAd", GameUi.BottomLeft, new Vector2(952f, -86f), 100f);
        MenuUi.Button(t, "ExitButton", "Exit", MenuUi.BottomRight, new Vector2(-110f, -52f), new Vector2(160f, 58f), MenuUi.DangerRed, m.ExitButton, 26f);

        m.Mainmenupanel = panel;
    }

    /// <summary>
    /// The index of a card is the mode number passed to Modeselection and the slot in SelectedMode,
    /// so the order of the modes array matters. RecordModeNames lists the modes in the same order.
    /// </summary>
    private static void BuildModePanel(BuildContext b)
    {
        var m = b.Menu;
        var panel = MenuUi.Screen(b.Canvas, "ModePanel", MenuTop, MenuBottom).GameObject;
        panel.SetActive(false);
        var t = panel.Transform;
        Skyline(t);
        MenuUi.Label(t, "Title", "Choose Mode", 52f, GameUi.TopCenter, new Vector2(0f, 52f), new Vector2(800f, 80f), GameUi.TitleColor, bold: true);
        MenuUi.Button(t, "BackButton", "Back", MenuUi.TopLeft, new Vector2(110f, 50f), new Vector2(170f, 62f), MenuUi.SmallButton, m.BackButton, 28f);
        b.Counters(t);

        (string Label, string Blurb, Color Face, Texture2D Icon)[] modes =
        [
            ("Career", "Ten stunt tracks. Reach the finish without falling off.", MenuUi.GarageBlue, MenuIcons.Star),
            ("GT", "Ten fast tracks built for top speed and big air.", MenuUi.CharacterPurple, MenuIcons.Gauge),
            ("Race", "Beat a rival driver to the finish line.", MenuUi.DangerRed, MenuIcons.Flag),
        ];
        for (var i = 0; i < modes.Length; i++)
        {
            // Copied for the click handler: the loop variable is shared by the lambdas and would
            // be 3 by the time anyone clicks.
            var mode = i;
            // Centres three cards: x is -390, 0 and 390, and with a width of 340 they stand 50
            // apart. A fourth mode would need another formula.
            var x = (i - 1) * 390f;
            // Same place and size as the card but created first, so it lies behind it.
            var glow = MenuUi.Highlight(t, $"ModeHighlight{i}", GameUi.Center, new Vector2(x, 40f), new Vector2(340f, 420f), 0.1f);
            glow.SetActive(false);
            m.SelectedMode[i] = glow;

            var card = MenuUi.Button(t, $"Mode{i}", modes[i].Label, GameUi.Center, new Vector2(x, 40f), new Vector2(340f, 420f), modes[i].Face, () => m.Modeselection(mode), 50f, roundness: 0.1f);
            // The cards arrive one after another, with durations of 0.2, 0.28 and 0.36.
            card.GameObject.AddComponent<PopIn>().Duration = 0.2f + i * 0.08f;
            // Fetched before the blurb is added, so the search cannot return that text instead of
            // the button's label. The panel is inactive, hence includeInactive.
            var label = card.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
            label.Rect.Place(GameUi.TopCenter, new Vector2(0f, 60f), new Vector2(300f, 70f), GameUi.Center);
            MenuUi.Picture(card.Transform, "Icon", GameUi.Center, new Vector2(0f, -10f), new Vector2(130f, 130f), Color.White, modes[i].Icon);
            var blurb = MenuUi.Label(card.Transform, "Blurb", modes[i].Blurb, 22f, GameUi.BottomCenter, new Vector2(0f, -80f), new Vector2(290f, 90f), Color.White);
            blurb.Bold = false;
        }

        m.ModePanel = panel;
    }

    /// <summary>
    /// Wraps the shared volume panel in a full menu screen. The wrapper is what the menu script
    /// shows and hides, and closing the inner panel calls the menu's BackButton instead of hiding
    /// the inner panel.
    /// </summary>
    private static void BuildSettingsPanel(BuildContext b)
    {
        var screen = MenuUi.Screen(b.Canvas, "SettingScreen", MenuTop, MenuBottom).GameObject;
        screen.SetActive(false);
        Skyline(screen.Transform);
        var panel = SettingsPanelBuilder.Build(screen.Transform, GameMixers.For(b.Engine), b.Menu.BackButton);
        // Needs an Image on the root of the built panel; without one this line throws.
        panel.GetComponent<Image>()!.Shadow = MenuUi.ShadowColor;
        panel.AddComponent<PopIn>();
        // The wrapper shows and hides; the sliders take the stored volumes when it is first shown.
        panel.SetActive(true);
        b.Menu.SettingPanel = screen;
    }

    private static void BuildDailyRewardPanel(BuildContext b)
    {
        var wrapper = MenuUi.Group(b.Canvas, "DailyRewardPanel");
        wrapper.SetActive(false);
        // CreatePanel returns null when it has no panel to offer, and the dialog built here takes
        // its place.
        var panel = DailyRewardGlue.CreatePanel(b.Engine, wrapper.Transform) ?? StandInDailyRewards(wrapper.Transform);
        wrapper.AddComponent<PopIn>().StartScale = 0.94f;
        b.Menu.DailyRewardPanel = wrapper;
        // The menu script has two fields for this page, and both must point to the same wrapper.
        b.Menu.DailyRewardPenl = wrapper;
        b.Menu.dailyrewars1 = panel;
    }

    /// <summary>Without the rewards package the panel only says so and closes.</summary>
    private static GameObject StandInDailyRewards(Transform parent)
    {
        // Passing the same colour as top and bottom gives a flat dim layer instead of a gradient.
        var dim = MenuUi.Screen(parent, "DailyRewardsStandIn", MenuUi.Dim, MenuUi.Dim).GameObject;
        var card = MenuUi.Card(dim.Transform, "Dialog", GameUi.Center, Vector2.Zero, new Vector2(620f, 300f));
        MenuUi.Label(card.Transform, "Title", "Daily Reward", 46f, GameUi.TopCenter, new Vector2(0f, 56f), new Vector2(560f, 60f), GameUi.TitleColor, bold: true);
        MenuUi.Label(card.Transform, "Body", "Daily rewards are not available in this build.", 26f, GameUi.Center, new Vector2(0f, 0f), new Vector2(560f, 60f));
        MenuUi.Button(card.Transform, "CloseButton", "Close", GameUi.BottomCenter, new Vector2(0f, -56f), new Vector2(220f, 70f), MenuUi.GarageBlue, () => dim.SetActive(false), 30f);
        return dim;
    }

    /// <summary>
    /// A dialog on a dim screen of its own. The pop-in sits on the card, so the dimming does not
    /// scale with it.
    /// </summary>
    private static void BuildExitPanel(BuildContext b)
    {
        var m = b.Menu;
        var dim = MenuUi.Screen(b.Canvas, "ExitPanel", MenuUi.Dim, MenuUi.Dim).GameObject;
        dim.SetActive(false);
        var card = MenuUi.Card(dim.Transform, "Dialog", GameUi.Center, new Vector2(0f, -20f), new Vector2(600f, 320f));
        card.GameObject.AddComponent<PopIn>();
        var c = card.Transform;
        MenuUi.Label(c, "Title", "Leaving already?", 48f, GameUi.TopCenter, new Vector2(0f, 64f), new Vector2(540f, 60f), GameUi.TitleColor, bold: true);
        MenuUi.Label(c, "Body", "Your progress is saved. Quit Skyramp?", 26f, GameUi.Center, new Vector2(0f, -4f), new Vector2(540f, 40f));
        MenuUi.Button(c, "YesButton", "Yes", GameUi.BottomCenter, new Vector2(-130f, -64f), new Vector2(220f, 80f), MenuUi.DangerRed, m.YesButton, 36f);
        MenuUi.Button(c, "NoButton", "No", GameUi.BottomCenter, new Vector2(130f, -64f), new Vector2(220f, 80f), MenuUi.PlayGreen, m.NoButton, 36f);
        m.ExitPanel = dim;
    }

    /// <summary>A dark band of hills and a ramp along the bottom of a menu screen.</summary>
    private static void Skyline(Transform parent)
    {
        // The centre is 110 above the bottom edge, half the height of 220, so the band rests on
        // that edge.
        var band = MenuUi.Picture(parent, "Skyline", GameUi.BottomCenter, new Vector2(0f, -110f), new Vector2(1280f, 220f), Color.White, MenuArt.Skyline);
        // Offsets grow downwards here, so 1 is the bottom edge. Anchoring from 0 to 1 across ties
        // the band's sides to those of its parent.
        band.Rect.AnchorMin = new Vector2(0f, 1f);
        band.Rect.AnchorMax = new Vector2(1f, 1f);
        // With stretched anchors the width is an addition to the parent's, so 0 means exactly as
        // wide and replaces the 1280 given above. The height stays 220.
        band.Rect.SizeDelta = new Vector2(0f, 220f);
    }
}
