/*
 * Throws damaged variants of a valid advert document at the parser, which must return a result
 * rather than throw. Whatever survives in the two lists has to satisfy the same rules as undamaged
 * input.
 */
using Skyramp.AdLayer.Promo;

namespace Skyramp.AdLayer.Tests.Promo;

public sealed class CrossPromotionDocumentFuzzTests
{
    /// <summary>
    /// A valid starting text that fills both lists and uses both http and https links.
    /// </summary>
    private static readonly string Shipped = """
        {"iconAdsdata":[{"package":"com.stuntstudio.harborhopper","ImageLink":"https://promo.example/a.png","id":"HarborHopper"},
        {"package":"com.stuntstudio.canyonkart","ImageLink":"http://promo.example/b.png","id":"Canyon Kart!"}],
        "InterstatialAdsdata":[{"package":"com.stuntstudio.snowdrift","ImageLink":"https://promo.example/c.png","id":"SnowDrift"}]}
        """;

    [Fact]
    public void DamagedDocuments_NeverThrow_AndOnlyKeepRecordsWithHttpPictures()
    {
        Fuzz.RunText(1801, [Shipped], text =>
        {
            var parse = CrossPromotionDocument.Parse(text);

            var records = parse.Data.iconAdsdata.Concat(parse.Data.InterstatialAdsdata).ToList();
            // Leading blanks and any letter case are accepted before the scheme.
            Assert.All(records, r => Assert.Matches(@"(?i)^\s*https?://", r.ImageLink));
            Assert.True(parse.Data.iconAdsdata.Count <= CrossPromotionDocument.MaxRecordsPerList);
            Assert.True(parse.Data.InterstatialAdsdata.Count <= CrossPromotionDocument.MaxRecordsPerList);
            // A problem must stay on one line, even when the damaged text contains line breaks.
            Assert.All(parse.Problems, p => Assert.DoesNotContain('\n', p));
        });
    }
}
