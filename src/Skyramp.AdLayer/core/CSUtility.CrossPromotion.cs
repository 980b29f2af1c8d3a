using System.Collections;
using System.Globalization;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;
using Skyramp.Engine.Coroutines;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Pictures;
using Skyramp.Platform.Services;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSUtility
{
    /// <summary>Seconds before the cross-promotion advert offers its close button.</summary>
    private const int CloseCountdownSeconds = 3;

    /// <summary>The store's app-details page that cross-promotion clicks open, without query.</summary>
    public string StoreAppDetailsUrl = CPTexture.DefaultStorePage;

    private Coroutine? countdown;

    private CPTexture? shownAdvert;

    private bool audioWasPaused;

    private int downloadsUnderWay;

    /// <summary>
    /// Reads the cross-promotion document and starts one download per advert picture, all at once;
    /// the one-time initialisation calls it. Adverts join their list in the order their pictures
    /// arrive; a picture that fails (not an image, too big, too slow, unreachable) costs only its
    /// advert, is logged and is not tried again. When every download has ended and none brought a
    /// picture, one line says so.
    /// </summary>
    public void fetchCPData()
    {
        interCPFinalData = [];
        IconCPFinalData = [];
        if (SDK_CP_Data.Length < 10)
        {
            log("There is no CP Data to load. Check configurations.");
            return;
        }

        if (CPDataReady) return;

        var parsed = CrossPromotionDocument.Parse(SDK_CP_Data);
        foreach (var problem in parsed.Problems) log(problem);
        if (parsed.Data.iconAdsdata.Count + parsed.Data.InterstatialAdsdata.Count == 0)
        {
            log("No CP Ads this run: the CP Data holds no usable advert.");
            return;
        }

        if (Engine.Services.Get<IPictureDownloader>() is not { } downloader)
        {
            log("No CP Ads this run: this platform cannot download pictures.");
            return;
        }

        foreach (var record in parsed.Data.iconAdsdata) StartCoroutine(DownloadAdvert(downloader, record, icon: true));
        foreach (var record in parsed.Data.InterstatialAdsdata) StartCoroutine(DownloadAdvert(downloader, record, icon: false));
    }

    private IEnumerator DownloadAdvert(IPictureDownloader downloader, CPData record, bool icon)
    {
        downloadsUnderWay++;
        var download = downloader.DownloadAsync(record.ImageLink);
        Engine.Dispatcher.Track(download);
        yield return new WaitUntil(() => download.IsCompleted);
        downloadsUnderWay--;

        var result = download.IsCompletedSuccessfully ? download.GetAwaiter().GetResult() : PictureDownload.Failed("Picture download failed: " + download.Exception?.GetBaseException().Message);
        if (result.Texture is null)
        {
            log(result.Error ?? "Picture download failed.");
        }
        else
        {
            var advert = new CPTexture { mTexture = result.Texture, appPackage = record.package, id = record.id, StorePage = StoreAppDetailsUrl };
            if (icon)
            {
                IconTexture = advert;
                IconCPFinalData.Add(advert);
            }
            else
            {
                interTexture = advert;
                interCPFinalData.Add(advert);
                CPDataReady = true;
            }
        }

        if (downloadsUnderWay == 0 && interCPFinalData.Count + IconCPFinalData.Count == 0)
            log("No CP Ads this run: none of the advert pictures could be downloaded.");
    }

    /// <summary>
    /// Gives an interstitial slot to the next full-screen cross-promotion advert, hiding the banners
    /// for it; when there is none to show, falls back to a network interstitial: the second pass of
    /// <see cref="ShowInterestitial"/> (with <see cref="cpHasFailed"/> set) never comes back here.
    /// With ads removed nothing is shown and no fallback is tried. While an advert is up, a new
    /// slot shows in the same panel and starts the countdown again instead of stacking a second one.
    /// </summary>
    public bool internalShowCPAd()
    {
        log("Trying to Show CP Ad.");
        if (_areAdsRemoved)
        {
            log("Ads Removed No CP.");
            return false;
        }

        if (interCPFinalData.Count > 0 && EnableCrossPromo && CPDataReady)
        {
            if (CpInterIndex >= interCPFinalData.Count) CpInterIndex = 0;
            var advert = interCPFinalData[CpInterIndex];
            if (advert.mTexture is null)
            {
                log("Cannot Show CP. Texture is Null.");
            }
            else
            {
                if (bannerBeingShown)
                {
                    CpClosedBannerWasBeingShown = true;
                    hideBanner();
                }

                if (BigbannerBeingShown)
                {
                    CpClosedBigBannerWasBeingShown = true;
                    hideBigBanner();
                }

                shownAdvert = advert;
                if (CPImage is not null) CPImage.Texture = advert.mTexture;
                crossImage?.SetActive(false);
                CPInter?.SetActive(true);
                onAdCPShown();
                return true;
            }
        }
        else
        {
            log("There no Data for CP or CP is Disabled. Stoping execution ");
        }

        cpHasFailed = true;
        return ShowInterestitial();
    }

    /// <summary>Bookkeeping of a shown advert: the countdown, the shown state and event, paused audio and the time of the last full-screen ad.</summary>
    public void onAdCPShown()
    {
        timer = CloseCountdownSeconds;
        if (timerText is not null) timerText.Value = timer.ToString(CultureInfo.InvariantCulture);
        CrossAdTimer?.SetActive(true);

        // One countdown at a time: a second one would show the close button early.
        StopCoroutine(countdown);
        countdown = StartCoroutine(CloseCountdown());

        var alreadyShown = CPisBeingShown;
        CPisBeingShown = true;
        logSimpleEvent("CP_Inter_" + (shownAdvert?.EventId ?? string.Empty) + "_Shown");
        if (!alreadyShown)
        {
            audioWasPaused = Engine.Audio.Paused;
            Engine.Audio.Paused = true;
        }

        log("Setting LAST at onAdCPShown ");
        lastAdShownTime = Engine.Clock.UtcNow;
    }

    /// <summary>3, 2, 1, 0 at 0, 1, 2 and 3 s of real time, then the close button; it runs on when the advert closes earlier.</summary>
    private IEnumerator CloseCountdown()
    {
        while (timer > 0)
        {
            yield return new WaitForSecondsRealtime(1f);
            timer--;
            if (timerText is not null) timerText.Value = timer.ToString(CultureInfo.InvariantCulture);
        }

        CrossAdTimer?.SetActive(false);
        crossImage?.SetActive(true);
        countdown = null;
    }

    /// <summary>
    /// Click listener of <see cref="CPAdClose"/>: hides the advert, moves the rotation on, brings the
    /// hidden banners back, runs the interstitial caller's stored callback (which stays stored) and
    /// resumes the audio. A second close of an advert already closed does nothing.
    /// </summary>
    public void onCPAdClosed()
    {
        if (!CPisBeingShown) return;
        CPInter?.SetActive(false);
        CpInterIndex++;
        if (CpInterIndex >= interCPFinalData.Count) CpInterIndex = 0;
        CPisBeingShown = false;
        shownAdvert = null;

        if (CpClosedBannerWasBeingShown)
        {
            var admob = CSAdmobBanners.Instance;
            var max = CSApplovinBanners.Instance;
            ShowBanner(
                admob?.CurrentSimpleBannerSize ?? AdmobAdSize.Banner,
                admob?.CurrentSimpleBannerPosition ?? AdmobAdPosition.Top,
                max?.CurrentSimpleBannerPosition ?? MaxBannerPosition.TopCenter,
                false);
            CpClosedBannerWasBeingShown = false;
        }

        if (CpClosedBigBannerWasBeingShown)
        {
            showBigBanner(
                CSAdmobBanners.Instance?.CurrentBigBannerPosition ?? AdmobAdPosition.BottomLeft,
                CSApplovinBanners.Instance?.CurrentBigBannerPosition ?? MaxAdViewPosition.BottomLeft);
            CpClosedBigBannerWasBeingShown = false;
        }

        CSInterestitials.Instance?.InterAdClosedCallBack?.Invoke();
        Engine.Audio.Paused = audioWasPaused;
    }

    /// <summary>Click listener of the button on <see cref="CPImageClickable"/>: the store page of the advert, then the closing.</summary>
    public void onAdCPClicked()
    {
        if (!CPisBeingShown || shownAdvert is not { } advert) return;
        CPInter?.SetActive(false);
        logSimpleEvent("CP_Inter_" + advert.EventId + "_Clicked");
        OpenStorePage(advert);
        onCPAdClosed();
    }

    /// <summary>Opens the advert's store page with the system; the address goes into the log.</summary>
    internal void OpenStorePage(CPTexture advert)
    {
        var link = advert.getLink();
        log("Opening CP link: " + link);
        Engine.Services.Get<IBrowser>()?.OpenUrl(link);
    }

    /// <summary>The icon adverts that have arrived, or null when none has.</summary>
    public List<CPTexture>? getIconCPData() => IconCPFinalData.Count > 0 ? IconCPFinalData : null;
}
