namespace Skyramp.AdLayer.Promo;

/// <summary>One advert record of the cross-promotion document.</summary>
public sealed record CPData(string package, string ImageLink, string id);
