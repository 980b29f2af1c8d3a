namespace Skyramp.Platform.Ads;

/// <summary>
/// One banner view of network A. It shows itself once loaded and refreshes on its own; every event
/// is raised on the main thread. The creator owns it and destroys it; a destroyed view raises nothing.
/// </summary>
public interface IAdmobBannerView
{
    event Action? AdLoaded;

    event Action<AdmobAdError>? AdLoadFailed;

    /// <summary>The banner opened content over the app (a click-through).</summary>
    event Action? AdFullScreenContentOpened;

    event Action? AdFullScreenContentClosed;

    /// <summary>Once per paid impression.</summary>
    event Action<AdmobAdValue>? AdPaid;

    event Action? AdClicked;

    event Action? AdImpressionRecorded;

    string AdUnitId { get; }

    AdmobAdSize Size { get; }

    AdmobAdPosition Position { get; }

    bool IsDestroyed { get; }

    void LoadAd(AdmobAdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
