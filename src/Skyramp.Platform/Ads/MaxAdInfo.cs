namespace Skyramp.Platform.Ads;

/// <summary>
/// What network B reports with a loaded, shown or paid ad: the serving network, the ad unit, the
/// format ("INTER", "REWARDED", "APPOPEN", "BANNER", "MREC") and the revenue in US dollars (0 until paid).
/// </summary>
public sealed record MaxAdInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue);
