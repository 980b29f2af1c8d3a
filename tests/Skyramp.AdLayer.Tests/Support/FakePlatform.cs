using Skyramp.Platform.Ads;
using Skyramp.Platform.Measurement;
using Skyramp.Platform.Quality;
using Skyramp.Platform.Screen;

namespace Skyramp.AdLayer.Tests.Support;

internal sealed class FakeMaxNetwork : IMaxNetwork
{
    public bool IsInitialized { get; private set; }

    public event Action? SdkInitialized;

    public int DebuggerOpened { get; private set; }

    public void SetSdkKey(string sdkKey)
    {
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void InitializeSdk()
    {
        IsInitialized = true;
        SdkInitialized?.Invoke();
    }

    public void ShowMediationDebugger() => DebuggerOpened++;
}

internal sealed class FakeQualityControl : IQualityControl
{
    public List<string> Calls { get; } = [];

    public void Create() => Calls.Add("create");

    public void Start() => Calls.Add("start");
}

internal sealed class FakeScreen : IScreenService
{
    public int SleepTimeout { get; set; } = ScreenSleep.SystemSetting;
}

internal sealed class FakeMeasurement : IMeasurementService
{
    public List<AdRevenueRecord> Records { get; } = [];

    public void TrackAdRevenue(AdRevenueRecord record) => Records.Add(record);
}
