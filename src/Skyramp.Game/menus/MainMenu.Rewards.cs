using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Engine.UI;
using Skyramp.Platform.Services;

namespace Skyramp.Game.Menus;

public sealed partial class MainMenu
{
    /// <summary>Coins paid when a rewarded video was watched to the end.</summary>
    public const int RewardedVideoCoins = 1000;

    /// <summary>Diamonds of day 7, whatever the panel's amount.</summary>
    public const int DaySevenDiamonds = 2000;

    public const string OpenedInBrowser = "Opened in your web browser";

    public const string NotOpened = "No web page could be opened";

    /// <summary>The line of feedback over the menu (pages opened, coins missing).</summary>
    public MessageToast? Toast;

    /// <summary>The daily-reward button: the panel and its contents.</summary>
    public void DailyRewardButton()
    {
        Show(DailyRewardPenl);
        AudioManager.Instance?.ButtonSFX();
        Show(dailyrewars1);
    }

    /// <summary>
    /// Called by the daily-rewards panel when the player claims a day's prize. The counters are not
    /// refreshed here; the panel that paid shows the prize.
    /// </summary>
    public void DailyRewardControll(int day, int RewardAmount)
    {
        var wallet = Wallet.Of(Engine);
        switch (day)
        {
            case 1 or 3 or 4 or 5:
                wallet.AddCoins(RewardAmount);
                PopVisible(CoinBars, RewardAmount);
                break;
            case 2:
                wallet.AddDiamonds(RewardAmount);
                PopVisible(Dimondbar, RewardAmount);
                break;
            case 7:
                wallet.AddDiamonds(DaySevenDiamonds);
                PopVisible(Dimondbar, DaySevenDiamonds);
                break;
            case 8:
                DataStorage.VehicleStatus(7, 1);
                break;
        }
    }

    /// <summary>The free-coins button.</summary>
    public void freerewardButton() => showrewared();

    /// <summary>Completion callback of the rewarded video.</summary>
    public void coinreward()
    {
        Wallet.Of(Engine).AddCoins(RewardedVideoCoins);
        CoinDimondShow();
        PopVisible(CoinBars, RewardedVideoCoins);
    }

    /// <summary>Shows what a reward added on the counters the player can see.</summary>
    private static void PopVisible(Text?[] counters, int amount)
    {
        foreach (var counter in counters)
        {
            if (counter is { GameObject.ActiveInHierarchy: true }) RewardPop.Of(counter)?.Show(amount);
        }
    }

    /// <summary>The app's own store page; no click sound.</summary>
    public void rateusButton() => Open(Config.StorePageUrl(Config.AppPackageId));

    /// <summary>The store page of the maker's other game; no click sound.</summary>
    public void quilloLink() => Open(Config.StorePageUrl(Config.OtherGamePackageId));

    /// <summary>The privacy button, also reached from the start-up privacy button of this scene.</summary>
    public void PrivcyButton()
    {
        AudioManager.Instance?.ButtonSFX();
        Open(Config.PrivacyPolicyUrl);
    }

    public void showbanner() => MenuAds.ShowBanner(Engine, Caller);

    public void showrectbanner() => MenuAds.ShowBigBanner(Engine, Caller);

    public void hiderectbanner() => MenuAds.HideBigBanner(Engine, Caller);

    public void hidebanner() => MenuAds.HideBanner(Engine, Caller);

    public void showinterstitial() => MenuAds.ShowInterstitial(Engine, Caller);

    public void showrewared() => MenuAds.ShowRewardedVideoWhenReady(Engine, Caller, coinreward);

    private void Open(string url)
    {
        if (Engine.Services.Get<IBrowser>() is { } browser)
        {
            Toast?.Show(browser.OpenUrl(url) ? OpenedInBrowser : NotOpened);
            return;
        }

        Engine.Log.Error($"MainMenu: no browser is registered; {url} is not opened.");
        Toast?.Show(NotOpened);
    }
}
