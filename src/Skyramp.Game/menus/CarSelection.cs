using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Analytics;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;

namespace Skyramp.Game.Menus;

/// <summary>
/// The garage of the main menu scene: one vehicle at a time (child i of this component's object is
/// vehicle i), its four property bars, stepping without wrap-around, buying with coins and choosing
/// the vehicle the gameplay scene drives. Owned vehicles live under "CarList"; an empty stored list
/// owns vehicle 0 only. The builder sets the fields while the object is hidden. Main thread only.
/// </summary>
public sealed class CarSelection : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CarSelection? cached;

    public Button? PreviousButton;
    public Button? NextButton;
    public Text? coinText;

    /// <summary>The menu's line of feedback; says how many coins a purchase lacks.</summary>
    public MessageToast? Toast;
    public Text? PriceText;
    public GameObject? ChooseButton;
    public GameObject? Pricebar;
    public GameObject? UnlockButton;
    public GameObject? LockImg;

    /// <summary>Price in coins, one per vehicle.</summary>
    public int[] CarsPrice = [];

    /// <summary>Owned vehicle numbers as last read from "CarList".</summary>
    public List<int> CarList = [];

    public GameObject? Loadingpanel;
    public GameObject? Mainmenupanel;
    public GameObject? CharacterPenel;
    public GameObject? ModePanel;
    public GameObject? CarSelectionPanel;
    public GameObject? CarsModel;
    public GameObject? CarEnvoriment;
    public Image? TopSpeedFiller;
    public Image? PowerFiller;
    public Image? BrakesFiller;
    public Image? DriftFiller;
    public CarPorperty[] CarPorpertylist = [];

    /// <summary>Burst shown on a purchase.</summary>
    public GameObject? particlblast;

    /// <summary>Shows the name of the vehicle on show; names come from the vehicle kit.</summary>
    public Text? NameText;

    public string[] CarNames = [];

    private int curntcar;

    /// <summary>The garage of the active scene, on the scene object named "Script"; null when there is none.</summary>
    public static CarSelection? Instance
        => SceneSingleton.Resolve(ref cached, static engine => engine.Find(MainMenu.ScriptObjectName)?.GetComponent<CarSelection>());

    /// <summary>The number of the vehicle on show.</summary>
    public int CurrentCar => curntcar;

    /// <summary>How many vehicles the garage steps through: the children of its object.</summary>
    public int VehicleCount => Transform.ChildCount;

    protected override void Awake()
    {
        CarList = CarListCodec.Read(Engine.Preferences, Engine.Log);
        ShowCar(0);
    }

    protected override void OnDestroy()
    {
        if (cached == this) cached = null;
    }

    /// <summary>The next (+1) and previous (−1) buttons.</summary>
    public void changeCar(int change)
    {
        AudioManager.Instance?.innerButtonMusic();
        var target = curntcar + change;
        // The buttons are not interactable at the ends; a call from elsewhere still never leaves the range.
        if (target < 0 || target >= VehicleCount) return;
        curntcar = target;
        ShowCar(curntcar);
    }

    /// <summary>The buy button: buys the vehicle on show when the coins reach its price; otherwise only the click.</summary>
    public void UnlockCarButon()
    {
        AudioManager.Instance?.ButtonSFX();
        var wallet = Wallet.Of(Engine);
        var price = PriceOf(curntcar);
        if (!wallet.TrySpendCoins(price))
        {
            var missing = (price - wallet.Coins).ToString("N0", CultureInfo.InvariantCulture);
            Toast?.Show($"Not enough coins: {missing} more needed");
            return;
        }

        CarList.Add(curntcar);
        CarListCodec.Write(Engine.Preferences, CarList);

        particlblast?.SetActive(true);
        if (coinText is not null) coinText.Value = wallet.Coins.ToString(CultureInfo.InvariantCulture);
        ChooseButton?.SetActive(true);
        UnlockButton?.SetActive(false);
        Pricebar?.SetActive(false);
        LockImg?.SetActive(false);
    }

    /// <summary>The choose button: drive this vehicle, back to the main menu panel.</summary>
    public void On_Select_Button()
    {
        AudioManager.Instance?.ButtonSFX();
        Engine.Preferences.SetInt(PreferenceKeys.CurrentCar, curntcar);
        FbAnalytics.ins?.LogEvent(GameEvents.CarChosen(curntcar));
        Mainmenupanel?.SetActive(true);
        Loadingpanel?.SetActive(false);
        CharacterPenel?.SetActive(false);
        ModePanel?.SetActive(false);
        CarSelectionPanel?.SetActive(false);
        CarsModel?.SetActive(false);
        CarEnvoriment?.SetActive(false);
    }

    /// <summary>The back button; the return itself is bound in the scene.</summary>
    public void Back() => AudioManager.Instance?.ButtonSFX();

    private void ShowCar(int index)
    {
        if (PreviousButton is not null) PreviousButton.Interactable = index != 0;
        if (NextButton is not null) NextButton.Interactable = index != VehicleCount - 1;

        if (index < CarPorpertylist.Length && CarPorpertylist[index] is { } bars)
        {
            SetFill(TopSpeedFiller, bars.TopSpeed);
            SetFill(PowerFiller, bars.Power);
            SetFill(BrakesFiller, bars.Brakes);
            SetFill(DriftFiller, bars.Drift);
        }

        if (NameText is not null) NameText.Value = index < CarNames.Length ? CarNames[index] : string.Empty;

        CarList = CarListCodec.Read(Engine.Preferences, Engine.Log);
        if (CarList.Count == 0) CarList.Insert(0, 0);

        var owned = CarList.Contains(index);
        ChooseButton?.SetActive(owned);
        UnlockButton?.SetActive(!owned);
        Pricebar?.SetActive(!owned);
        LockImg?.SetActive(!owned);
        if (!owned && PriceText is not null) PriceText.Value = PriceOf(index).ToString(CultureInfo.InvariantCulture);

        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(i == index);
    }

    /// <summary>A vehicle without a listed price cannot be bought.</summary>
    private int PriceOf(int index) => index < CarsPrice.Length ? CarsPrice[index] : int.MaxValue;

    private static void SetFill(Image? bar, float value)
    {
        if (bar is not null) bar.FillAmount = value;
    }
}
