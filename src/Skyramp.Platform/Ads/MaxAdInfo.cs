namespace Skyramp.Platform.Ads;

/// <summary>What network B reports with a loaded or paid ad: the serving network, the ad unit, the format and the revenue in US dollars.</summary>
public sealed record MaxAdInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue);
