/*
 * Covers browsing, buying and choosing vehicles in the garage. Each test opens it through a helper
 * that stores the owned list and coins before the menu loads, then steps with the Next button.
 * Results are read from three places: visible panels and buttons, the garage's own state, and the
 * saved preferences.
 */
using Skyramp.Game.Menus;
using Skyramp.Game.Scenes;

namespace Skyramp.Game.Tests.Menus;

public sealed class GarageTests
{
    /// <summary>
    /// The stored list holds vehicle indexes separated by commas, such as "0,4". It and the coins
    /// are written before the menu opens, so the garage starts from them.
    /// </summary>
    private static MenuRig OpenGarage(string storedList, int coins)
    {
        var rig = new MenuRig();
        rig.Prefs.SetString("CarList", storedList);
        rig.Prefs.SetInt("Coin", coins);
        rig.OpenMainMenuAgain();
        rig.Click("Garage");
        Assert.True(rig.Shown("CarSelectionPanel"));
        Assert.True(rig.Shown("CarEnvoriment"));
        return rig;
    }

    /// <summary>
    /// Steps forward only; a target at or below the current vehicle clicks nothing.
    /// </summary>
    private static void StepTo(MenuRig rig, int vehicle)
    {
        while (rig.Garage.CurrentCar < vehicle) rig.Click("Next");
    }

    [Fact]
    public void EmptyStoredList_OwnsVehicleZeroOnly_AndShowsThePricesAndRealBarsOfTheOthers()
    {
        using var rig = OpenGarage(string.Empty, 0);
        var garage = rig.Garage;

        Assert.True(rig.Shown("ChooseButton"));
        Assert.False(rig.Shown("UnlockButton"));
        Assert.False(rig.Shown("LockImg"));
        // The garage's children are the display models in vehicle order, and the active one is the
        // vehicle on show.
        Assert.True(garage.Transform.GetChild(0).GameObject.ActiveSelf);

        for (var car = 1; car < garage.VehicleCount; car++)
        {
            rig.Click("Next");
            Assert.False(rig.Shown("ChooseButton"));
            Assert.True(rig.Shown("UnlockButton"));
            Assert.True(rig.Shown("Pricebar"));
            Assert.True(rig.Shown("LockImg"));
            Assert.Equal(MainMenuScene.CarPrices[car].ToString(System.Globalization.CultureInfo.InvariantCulture), garage.PriceText!.Value);
            // The expected bars come from the same profile the garage is given. Top speed differs
            // per index, 180 for vehicle 1 and 210 for vehicle 2, so showing another vehicle's
            // figures would fail.
            var bars = CarPorperty.FromProfile(new FakeVehicleKit().GetProfile(car));
            Assert.Equal(bars.TopSpeed, garage.TopSpeedFiller!.FillAmount);
            Assert.Equal(bars.Power, garage.PowerFiller!.FillAmount);
            Assert.Equal(bars.Brakes, garage.BrakesFiller!.FillAmount);
            Assert.Equal(bars.Drift, garage.DriftFiller!.FillAmount);
            for (var i = 0; i < garage.VehicleCount; i++) Assert.Equal(i == car, garage.Transform.GetChild(i).GameObject.ActiveSelf);
        }

        // Browsing alone must not write to the owned list.
        Assert.Equal(string.Empty, rig.Prefs.GetString("CarList"));
    }

    /// <summary>
    /// Tests both sides of the price limit: exactly enough coins buys, one fewer does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void BuyingVehicleThree_WithExactlyItsPriceStoresZeroAndThreeAndLeavesNoCoins_OneCoinShortOnlyClicks(int spare, bool bought)
    {
        var price = MainMenuScene.CarPrices[3];
        using var rig = OpenGarage(string.Empty, price + spare);
        StepTo(rig, 3);
        var click = Skyramp.Game.Audio.AudioManager.Instance!.ButtonAudioSource!;
        // Silences the sound left by the Next clicks, so a playing source afterwards can only come
        // from Buy.
        click.Stop();

        rig.Click("Buy");

        Assert.True(click.IsPlaying);
        // A purchase writes vehicle 0 along with the new one, although 0 was not stored before.
        Assert.Equal(bought ? "0,3" : string.Empty, rig.Prefs.GetString("CarList"));
        Assert.Equal(bought ? 0 : price - 1, rig.Prefs.GetInt("Coin"));
        Assert.Equal(bought, rig.Shown("ChooseButton"));
        Assert.Equal(!bought, rig.Shown("UnlockButton"));
        Assert.Equal(!bought, rig.Shown("LockImg"));
        Assert.Equal(bought, rig.Shown("PurchaseBurst"));
        Assert.Equal(bought ? "0" : (price - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Garage.coinText!.Value);
    }

    [Fact]
    public void StepButtons_StopAtBothEnds()
    {
        using var rig = OpenGarage(string.Empty, 0);
        var garage = rig.Garage;
        Assert.False(garage.PreviousButton!.Interactable);
        Assert.True(garage.NextButton!.Interactable);

        StepTo(rig, garage.VehicleCount - 1);
        // The fake kit has six vehicles, so the last index is 5.
        Assert.Equal(5, garage.CurrentCar);
        Assert.False(garage.NextButton.Interactable);
        Assert.True(garage.PreviousButton.Interactable);
        // The button lookup does not return a button that cannot be pressed.
        Assert.Null(rig.Engine.Ui.FindButton("Next"));

        // Calls the step directly, past the disabled button, to show that the method holds the
        // upper limit itself.
        garage.changeCar(1);
        Assert.Equal(5, garage.CurrentCar);
        rig.Click("Previous");
        Assert.Equal(4, garage.CurrentCar);
        Assert.True(garage.NextButton.Interactable);
    }

    [Fact]
    public void ChoosingVehicleFour_StoresItLogsTheEventAndReturnsToTheMainMenu()
    {
        // Vehicle 4 is already owned, so Choose is offered for it without a purchase.
        using var rig = OpenGarage("0,4", 0);
        StepTo(rig, 4);

        rig.Click("Choose");

        Assert.Equal(4, rig.Prefs.GetInt("current_car"));
        Assert.Contains("CHOOSE_Car.   4", rig.EventNames);
        Assert.True(rig.Shown("Mainmenupanel"));
        Assert.False(rig.Shown("CarSelectionPanel"));
        Assert.False(rig.Shown("CarsModel"));
        Assert.False(rig.Shown("CarEnvoriment"));
    }
}
