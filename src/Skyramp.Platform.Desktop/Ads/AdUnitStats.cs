namespace Skyramp.Platform.Desktop.Ads;

/// <summary>What the mediation debugger shows of one ad unit. Main thread only.</summary>
public sealed class AdUnitStats(string network, string adUnitId, string format)
{
    public string Network { get; } = network;

    public string AdUnitId { get; } = adUnitId;

    public string Format { get; } = format;

    public int Loads { get; internal set; }

    public int Fills { get; internal set; }

    public int Failures { get; internal set; }

    public int Impressions { get; internal set; }

    /// <summary>US dollars paid for this unit's impressions so far.</summary>
    public double Revenue { get; private set; }

    internal void Impression(double revenue)
    {
        Impressions++;
        Revenue += revenue;
    }

    /// <summary>"filled", "no fill", the error text, or "loading"; empty before the first load.</summary>
    public string LastLoadResult { get; internal set; } = string.Empty;
}
