using System.Globalization;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Measurement;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSFirebase
{
    /// <summary>A custom event without parameters; dropped, with a log line, while custom logs are off or the service is not ready.</summary>
    public void logSimpleEvent(string eventName)
    {
        if (!CustomEventsAllowed()) return;
        analytics!.LogEvent(eventName);
        log("FBEvent Loged: " + eventName);
    }

    /// <summary>Without a parameter name or with an empty value the event is logged without parameters and without a log line.</summary>
    public void logParameterizedEvent(string eventName, string? parameterName, string? parameterValue)
    {
        if (!CustomEventsAllowed()) return;
        if (parameterName is null || string.IsNullOrEmpty(parameterValue))
        {
            analytics!.LogEvent(eventName);
            return;
        }

        analytics!.LogEvent(eventName, parameterName, parameterValue);
        log("FBEvent Loged Parameterized: " + eventName + " " + parameterName + " " + parameterValue);
    }

    public void logParameterizedEvent(string eventName, string? parameterName, int parameterValue)
    {
        if (!CustomEventsAllowed()) return;
        if (parameterName is null)
        {
            analytics!.LogEvent(eventName);
            return;
        }

        analytics!.LogEvent(eventName, parameterName, (long)parameterValue);
        log("FBEvent Loged Parameterized: " + eventName + " " + parameterName + " " + parameterValue.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Network B's ad-revenue report: the "ad_impression" event with its six parameters, while the
    /// service is ready, whatever the custom-log switch says. True when the event was logged; the
    /// calling manager writes its own line afterwards.
    /// </summary>
    public bool LogAdImpression(MaxAdInfo adInfo)
    {
        if (!_FirebaseOkToUse) return false;
        analytics!.LogEvent("ad_impression",
        [
            AnalyticsParameter.Of("ad_platform", "AppLovin"),
            AnalyticsParameter.Of("ad_source", adInfo.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", adInfo.AdUnitIdentifier),
            AnalyticsParameter.Of("ad_format", adInfo.AdFormat),
            AnalyticsParameter.Of("value", adInfo.Revenue),
            AnalyticsParameter.Of("currency", "USD"),
        ]);
        return true;
    }

    /// <summary>Network A's revenue in currency units: micro-units divided by a million, in single precision.</summary>
    public static float AdmobRevenue(AdmobAdValue adValue) => (float)adValue.ValueMicros / 1000000f;

    /// <summary>
    /// Network A's ad-revenue report: one record to the mobile-measurement service on every paid
    /// event, independent of the analytics service. Nothing is sent when no measurement service is registered.
    /// </summary>
    public void TrackAdmobRevenue(AdmobAdValue adValue)
    {
        var measurement = engine.Services.Get<IMeasurementService>();
        measurement?.TrackAdRevenue(new AdRevenueRecord("admob_sdk", AdmobRevenue(adValue), adValue.CurrencyCode, "Admob"));
    }

    private bool CustomEventsAllowed()
    {
        if (CSUtility.Instance is { enableFirebaseLogs: false })
        {
            log("Firebase Custom Logs are Disabled. No Custom event will be logged.");
            return false;
        }

        if (_FirebaseOkToUse) return true;
        log("Firebase is not Ready to use for Analytics.");
        return false;
    }
}
