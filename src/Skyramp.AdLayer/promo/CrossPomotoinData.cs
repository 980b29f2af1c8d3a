namespace Skyramp.AdLayer.Promo;

/// <summary>The cross-promotion document: the icon adverts and the full-screen adverts, in document order.</summary>
public sealed record CrossPomotoinData(IReadOnlyList<CPData> iconAdsdata, IReadOnlyList<CPData> InterstatialAdsdata)
{
    public static readonly CrossPomotoinData Empty = new([], []);
}
