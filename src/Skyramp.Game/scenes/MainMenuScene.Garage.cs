/*
 * Builds the garage page over the showroom and fills the lists it displays. BuildGaragePanel
 * creates the widgets and stores them on the garage script, whose handlers the buttons call; the
 * panel itself goes to the menu script. BuildShowroom must run before it, since the orbit camera
 * that the drag area turns comes from there. FillGarageData is called by BuildShowroom with the
 * same kit and count used for the vehicle models, which keeps names and stat bars in step with the
 * models.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Menus;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>Coins per vehicle: the first is free, the rest climb with what they can do.</summary>
    public static readonly int[] CarPrices = [0, 2000, 5000, 9000, 15000, 25000];

    /// <summary>
    /// Used only when no vehicle kit is registered. It matches the six entries of CarPrices and the
    /// six colours of StandInVehicle.
    /// </summary>
    private const int ShowroomVehicleCount = 6;

    private static void BuildGaragePanel(BuildContext b)
    {
        var m = b.Menu;
        var g = b.Garage;
        var panel = MenuUi.Group(b.Canvas, "CarSelectionPanel");
        panel.SetActive(false);
        var t = panel.Transform;

        // Dragging anywhere the buttons leave free turns the showroom camera.
        var drag = new GameObject("ShowroomDrag", t) { Layer = "UI" }.AddComponent<DragArea>();
        // The drag area fills the panel and is created before the buttons, so they come later
        // among the children and lie over it.
        drag.Rect.Stretch();
        if (b.OrbitCamera is { } orbit) drag.Dragged.AddListener(orbit.OnDrag);

        MenuUi.Picture(t, "TopShade", GameUi.TopCenter, new Vector2(0f, 50f), new Vector2(1280f, 100f), Color.FromHex("#0B1026A0")).GradientColor = Color.Clear;
        MenuUi.Button(t, "BackButton", "Back", MenuUi.TopLeft, new Vector2(110f, 50f), new Vector2(170f, 62f), MenuUi.SmallButton, () =>
        {
            // Leaving takes two calls, the garage script's own Back first and then the menu's; the
            // other pages hand BackButton over directly.
            g.Back();
            m.BackButton();
        }, 28f);
        MenuUi.Label(t, "Title", "GARAGE", 54f, GameUi.TopCenter, new Vector2(0f, 50f), new Vector2(500f, 70f), GameUi.TitleColor, bold: true);
        // Counters returns the coin text, and the garage script keeps it; the main and mode panels
        // ignore the result.
        g.coinText = b.Counters(t);

        var stats = MenuUi.Card(t, "StatsCard", MenuUi.LeftCenter, new Vector2(200f, 30f), new Vector2(330f, 360f), Color.FromHex("#14213DD8"));
        var s = stats.Transform;
        g.NameText = MenuUi.Label(s, "CarName", string.Empty, 36f, GameUi.TopCenter, new Vector2(0f, 40f), new Vector2(300f, 48f), GameUi.TitleColor, bold: true);
        g.TopSpeedFiller = MenuUi.Bar(s, "TopSpeed", "Top Speed", new Vector2(0f, 106f), 270f, Color.FromHex("#EF476F"));
        g.PowerFiller = MenuUi.Bar(s, "Power", "Power", new Vector2(0f, 170f), 270f, Color.FromHex("#FF9F1C"));
        g.BrakesFiller = MenuUi.Bar(s, "Brakes", "Brakes", new Vector2(0f, 234f), 270f, Color.FromHex("#06D6A0"));
        g.DriftFiller = MenuUi.Bar(s, "Drift", "Drift", new Vector2(0f, 298f), 270f, Color.FromHex("#3A86FF"));

        g.PreviousButton = MenuUi.Button(t, "PreviousButton", "Previous", GameUi.BottomCenter, new Vector2(-330f, -64f), new Vector2(220f, 80f), MenuUi.SmallButton, () => g.changeCar(-1), 30f);
        g.NextButton = MenuUi.Button(t, "NextButton", "Next", GameUi.BottomCenter, new Vector2(330f, -64f), new Vector2(220f, 80f), MenuUi.SmallButton, () => g.changeCar(1), 30f);
        // Choose and Buy have the same place and size, so the garage script must show one at a
        // time.
        g.ChooseButton = MenuUi.Button(t, "ChooseButton", "Choose", GameUi.BottomCenter, new Vector2(0f, -64f), new Vector2(320f, 92f), MenuUi.PlayGreen, g.On_Select_Button, 44f).GameObject;
        g.UnlockButton = MenuUi.Button(t, "UnlockButton", "Buy", GameUi.BottomCenter, new Vector2(0f, -64f), new Vector2(320f, 92f), MenuUi.BuyOrange, g.UnlockCarButon, 44f).GameObject;

        // The centre is 146 above the bottom edge and the bar is 56 high, so it ends at 118, just
        // clear of the Choose and Buy buttons, which reach 64 + 46 = 110.
        var priceBar = MenuUi.Picture(t, "Pricebar", GameUi.BottomCenter, new Vector2(0f, -146f), new Vector2(240f, 56f), MenuUi.CounterBack, roundness: 0.5f);
        priceBar.Outline = MenuUi.Gold.WithAlpha(0.6f);
        MenuUi.Picture(priceBar.Transform, "Icon", MenuUi.LeftCenter, new Vector2(30f, 0f), new Vector2(54f, 54f), Color.White, MenuIcons.Coin);
        g.PriceText = MenuUi.Label(priceBar.Transform, "Price", "0", 32f, GameUi.Center, new Vector2(24f, 0f), new Vector2(160f, 48f), Color.White, bold: true);
        g.Pricebar = priceBar.GameObject;

        var lockBadge = MenuUi.Picture(t, "LockImg", GameUi.Center, new Vector2(0f, -150f), new Vector2(96f, 96f), Color.White, MenuIcons.Lock);
        g.LockImg = lockBadge.GameObject;

        var burst = MenuUi.Picture(t, "PurchaseBurst", GameUi.Center, new Vector2(0f, 10f), new Vector2(520f, 520f), Color.White, MenuIcons.Burst);
        burst.GameObject.AddComponent<BurstEffect>();
        // Starts hidden; the garage script holds the reference it needs to show the burst.
        burst.GameObject.SetActive(false);
        g.particlblast = burst.GameObject;

        m.CarSelectionPanel = panel;
    }

    /// <summary>The garage's data: prices, names and the bars from the kit's real tunings (or plain stand-ins without a kit).</summary>
    private static void FillGarageData(CarSelection garage, IVehicleKit? kit, int count)
    {
        // The spread makes a new collection, so changes to the garage's list leave the shared
        // CarPrices table alone.
        garage.CarsPrice = [.. CarPrices];
        if (kit is null)
        {
            // Gives "Car 1", "Car 2" and so on, the same names StandInVehicle gives its root
            // objects.
            garage.CarNames = [.. Enumerable.Range(0, count).Select(i => $"Car {i + 1}")];
            garage.CarPorpertylist = [.. Enumerable.Range(0, count).Select(i => new CarPorperty
            {
                TopSpeed = 0.45f + i * 0.1f,
                Power = 0.4f + i * 0.11f,
                Brakes = 0.5f + i * 0.08f,
                Drift = 0.3f + i * 0.12f,
            })];
            return;
        }

        // ToArray reads the profiles once; names and bars then come from the same objects in the
        // same order.
        var profiles = Enumerable.Range(0, count).Select(kit.GetProfile).ToArray();
        garage.CarNames = [.. profiles.Select(s => s.Name)];
        garage.CarPorpertylist = [.. profiles.Select(CarPorperty.FromProfile)];
    }
}
