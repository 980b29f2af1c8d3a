namespace Skyramp.Platform.Ads;

/// <summary>
/// Network B's class-wide callbacks of one ad format. The network raises them on the main thread;
/// every handler gets the ad-unit id. Banners and medium rectangles raise only loaded, load failed,
/// clicked and revenue paid; only rewarded videos raise <see cref="ReceivedReward"/>. The network
/// owns the object; callers add and remove handlers.
/// </summary>
public sealed class MaxAdEvents
{
    public event Action<string, MaxAdInfo>? Loaded;

    public event Action<string, MaxErrorInfo>? LoadFailed;

    public event Action<string, MaxAdInfo>? Displayed;

    public event Action<string, MaxErrorInfo, MaxAdInfo>? DisplayFailed;

    public event Action<string, MaxAdInfo>? Clicked;

    public event Action<string, MaxAdInfo>? Hidden;

    /// <summary>Once per paid impression, with the revenue in US dollars.</summary>
    public event Action<string, MaxAdInfo>? RevenuePaid;

    public event Action<string, MaxReward, MaxAdInfo>? ReceivedReward;

    /// <summary>How many handlers are attached in all; lets tests see that a manager attached nothing.</summary>
    public int HandlerCount =>
        Count(Loaded) + Count(LoadFailed) + Count(Displayed) + Count(DisplayFailed) + Count(Clicked) + Count(Hidden) + Count(RevenuePaid) + Count(ReceivedReward);

    /// <summary>Adds every handler of the set, in the order the events are declared.</summary>
    public void Attach(MaxAdHandlers h)
    {
        Loaded += h.Loaded;
        LoadFailed += h.LoadFailed;
        Displayed += h.Displayed;
        DisplayFailed += h.DisplayFailed;
        Clicked += h.Clicked;
        Hidden += h.Hidden;
        RevenuePaid += h.RevenuePaid;
        ReceivedReward += h.ReceivedReward;
    }

    /// <summary>Removes what <see cref="Attach"/> added.</summary>
    public void Detach(MaxAdHandlers h)
    {
        Loaded -= h.Loaded;
        LoadFailed -= h.LoadFailed;
        Displayed -= h.Displayed;
        DisplayFailed -= h.DisplayFailed;
        Clicked -= h.Clicked;
        Hidden -= h.Hidden;
        RevenuePaid -= h.RevenuePaid;
        ReceivedReward -= h.ReceivedReward;
    }

    // Raised by the network implementation only, on the main thread.
    public void RaiseLoaded(string adUnitId, MaxAdInfo info) => Loaded?.Invoke(adUnitId, info);

    public void RaiseLoadFailed(string adUnitId, MaxErrorInfo error) => LoadFailed?.Invoke(adUnitId, error);

    public void RaiseDisplayed(string adUnitId, MaxAdInfo info) => Displayed?.Invoke(adUnitId, info);

    public void RaiseDisplayFailed(string adUnitId, MaxErrorInfo error, MaxAdInfo info) => DisplayFailed?.Invoke(adUnitId, error, info);

    public void RaiseClicked(string adUnitId, MaxAdInfo info) => Clicked?.Invoke(adUnitId, info);

    public void RaiseHidden(string adUnitId, MaxAdInfo info) => Hidden?.Invoke(adUnitId, info);

    public void RaiseRevenuePaid(string adUnitId, MaxAdInfo info) => RevenuePaid?.Invoke(adUnitId, info);

    public void RaiseReceivedReward(string adUnitId, MaxReward reward, MaxAdInfo info) => ReceivedReward?.Invoke(adUnitId, reward, info);

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
