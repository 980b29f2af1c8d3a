/*
 * Checks how a cross-promotion document becomes two advert lists, and what an advert derives from
 * its package and id. Well-formed text must give its records in document order without a problem
 * line, while damaged text must give one such line and keep the good records around the damage. No
 * engine is started: each test passes text to the static Parse, or fills a CPTexture by hand, and
 * inspects the result.
 */
using Skyramp.AdLayer.Promo;

namespace Skyramp.AdLayer.Tests.Promo;

public sealed class CrossPromotionDocumentTests
{
    private const string Good = """{ "package": "com.example.harbor", "ImageLink": "https://cdn.example/harbor.png", "id": "harbor" }""";

    [Fact]
    public void Parse_ReadsBothListsInDocumentOrder()
    {
        // The second record has a plain http link, which is accepted as https is.
        var parsed = CrossPromotionDocument.Parse($$"""
            { "iconAdsdata": [ {{Good}}, { "package": "p2", "ImageLink": "http://cdn.example/2.png", "id": "two" } ],
              "InterstatialAdsdata": [ { "package": "p3", "ImageLink": "https://cdn.example/3.png", "id": "three" } ] }
            """);

        Assert.Empty(parsed.Problems);
        Assert.Equal(["harbor", "two"], parsed.Data.iconAdsdata.Select(r => r.id));
        Assert.Equal(new CPData("p3", "https://cdn.example/3.png", "three"), Assert.Single(parsed.Data.InterstatialAdsdata));
    }

    /// <summary>
    /// A missing list and a null one count as empty, not as broken, and unknown members are ignored
    /// without a problem line.
    /// </summary>
    [Theory]
    [InlineData("""{ "InterstatialAdsdata": [] }""")]
    [InlineData("""{ "iconAdsdata": null }""")]
    [InlineData("""{ "somethingElse": 1 }""")]
    public void Parse_AnAbsentListIsEmpty(string document)
    {
        var parsed = CrossPromotionDocument.Parse(document);
        Assert.Empty(parsed.Problems);
        Assert.Empty(parsed.Data.iconAdsdata);
        Assert.Empty(parsed.Data.InterstatialAdsdata);
    }

    /// <summary>
    /// GOOD marks where the test inserts a valid record, proving that parsing goes on after the
    /// damage. In the last row 100 balanced brackets are refused for their depth alone, since a
    /// shallow array would draw the "not a JSON object" message.
    /// </summary>
    public static TheoryData<string, string> BrokenDocuments => new()
    {
        { "", "not valid JSON" },
        { """{ "iconAdsdata": [ {"package": "p" """, "not valid JSON" },
        { "[1, 2, 3]", "not a JSON object" },
        { "\"just a text value\"", "not a JSON object" },
        { """{ "iconAdsdata": "not a list", "InterstatialAdsdata": [ GOOD ] }""", "\"iconAdsdata\" is not an array" },
        { """{ "iconAdsdata": [ 42, GOOD ] }""", "\"iconAdsdata\"[0] skipped: not an object" },
        { """{ "iconAdsdata": [ { "ImageLink": "https://cdn.example/x.png", "id": "x" }, GOOD ] }""", "no text \"package\"" },
        { """{ "iconAdsdata": [ { "package": "p", "ImageLink": 7, "id": "x" }, GOOD ] }""", "no text \"ImageLink\"" },
        { """{ "iconAdsdata": [ { "package": "p", "ImageLink": "https://cdn.example/x.png", "id": "" }, GOOD ] }""", "no text \"id\"" },
        { """{ "iconAdsdata": [ { "package": "p", "ImageLink": "file:///etc/passwd", "id": "x" }, GOOD ] }""", "not an http(s) address" },
        { """{ "iconAdsdata": [ { "package": "p", "ImageLink": "javascript:alert(1)", "id": "x" }, GOOD ] }""", "not an http(s) address" },
        { """{ "iconAdsdata": [ { "package": "p", "ImageLink": "/relative/x.png", "id": "x" }, GOOD ] }""", "not an http(s) address" },
        { new string('[', 100) + new string(']', 100), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void Parse_BrokenInput_SkipsWithOneLineAndKeepsTheGoodRecords(string document, string reason)
    {
        var parsed = CrossPromotionDocument.Parse(document.Replace("GOOD", Good, StringComparison.Ordinal));

        Assert.Contains(reason, Assert.Single(parsed.Problems), StringComparison.Ordinal);
        // Both lists are joined because GOOD may sit in either; rows without it are checked for
        // their problem line only.
        if (document.Contains("GOOD", StringComparison.Ordinal)) Assert.Equal(["harbor"], parsed.Data.iconAdsdata.Concat(parsed.Data.InterstatialAdsdata).Select(r => r.id));
    }

    [Fact]
    public void Parse_StopsAtTheRecordCap()
    {
        // Only the id is followed by quote, space and brace, so the replacement leaves package and
        // link alone and numbers the ids harbor0 to harbor499.
        var records = string.Join(", ", Enumerable.Range(0, 500).Select(i => Good.Replace("harbor\" }", $"harbor{i}\" }}", StringComparison.Ordinal)));
        var parsed = CrossPromotionDocument.Parse($$"""{ "InterstatialAdsdata": [ {{records}} ] }""");

        Assert.Equal(CrossPromotionDocument.MaxRecordsPerList, parsed.Data.InterstatialAdsdata.Count);
        // The 480 surplus records share one line, and its literal 20 must change together with the
        // cap constant.
        Assert.Contains("more than 20 records", Assert.Single(parsed.Problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// Unescaped, the ampersand would end the id parameter and the hash would start a fragment.
    /// </summary>
    [Theory]
    [InlineData("com.example.game", "https://store.example/store/apps/details?id=com.example.game")]
    [InlineData("a&b=c d#e", "https://store.example/store/apps/details?id=a%26b%3Dc%20d%23e")]
    public void GetLink_PointsAtTheStorePageWithTheIdEscaped(string package, string link) =>
        Assert.Equal(link, new CPTexture { appPackage = package, StorePage = "https://store.example/store/apps/details" }.getLink());

    /// <summary>
    /// Each refused character becomes one underscore, so the slash and the bracket after it give
    /// two.
    /// </summary>
    [Theory]
    [InlineData("harbor_2", "harbor_2")]
    [InlineData("harbor hopper", "harbor_hopper")]
    [InlineData("a-b.c/<script>", "a_b_c__script_")]
    public void EventId_KeepsOnlyEventNameCharacters(string id, string clean) => Assert.Equal(clean, new CPTexture { id = id }.EventId);
}
