using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Pictures;

namespace Skyramp.AdLayer.Tests.Promo;

/// <summary>Builds cross-promotion documents and a started facade that has fetched one, with a fake picture downloader.</summary>
internal static class CrossPromotionRig
{
    public static string Record(string id) =>
        $$"""{ "package": "com.example.{{id.Replace(' ', '.')}}", "ImageLink": "https://cdn.example/{{id.Replace(' ', '-')}}.png", "id": "{{id}}" }""";

    public static string Url(string id) => $"https://cdn.example/{id.Replace(' ', '-')}.png";

    public static string Document(string[] icons, string[] inters) =>
        $$"""{ "iconAdsdata": [ {{string.Join(", ", icons.Select(Record))}} ], "InterstatialAdsdata": [ {{string.Join(", ", inters.Select(Record))}} ] }""";

    /// <summary>The facade members of a cross-promotion test: the document as a JSON text value, the gate open, logs on.</summary>
    public static string Members(string document, string more = "") =>
        "\"SDK_CP_Data\": " + System.Text.Json.JsonSerializer.Serialize(document) + ", \"adTimerInter\": 0, \"EnableCrossPromo\": true" + (more.Length > 0 ? ", " + more : string.Empty);

    /// <summary>A started facade that made its one-time initialisation with <paramref name="downloader"/> in place.</summary>
    public static CSUtility Started(AdLayerRig rig, FakePictureDownloader downloader, string members)
    {
        rig.Engine.Services.Register<IPictureDownloader>(downloader);
        var facade = rig.CreateStartedFacade(members);
        facade.initCSUtility(true, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        return facade;
    }
}
