namespace Skyramp.AdLayer.Promo;

/// <summary>What <see cref="CrossPromotionDocument.Parse"/> made of a document: the usable records and one line per thing it skipped.</summary>
public sealed record CrossPromotionParse(CrossPomotoinData Data, IReadOnlyList<string> Problems);
