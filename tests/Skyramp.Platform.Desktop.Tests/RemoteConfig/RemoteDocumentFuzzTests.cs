using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Desktop.RemoteConfig;
using Skyramp.Platform.Desktop.Tests.Support;

namespace Skyramp.Platform.Desktop.Tests.RemoteConfig;

public sealed class RemoteDocumentFuzzTests : IDisposable
{
    private const string Document = """
        {
          "SDKEnableLogs": true, "SDKDoubleBannerAds": "false", "SDKCrossPromoCount": 3, "SDK_adTimerInter": "30",
          "SDKmaxWaitToShowOpenAd": 7.5, "UserReviewLevelNo": -2, "SDKisBannerAdmob": null,
          "SDK_CP_Data": "{\"iconAdsdata\":[{\"id\":\"a\",\"url\":\"https://example.org/a.png\"}]}",
          "nested": { "list": [1, 2, { "deep": "x" }] }, "text": "Zoë \ud83d\ude97"
        }
        """;

    private readonly TempFolder folder = new();
    private readonly ManualClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void DamagedDocuments_FailTheFetchWithOneLine_OrGiveValuesEveryReaderTakes()
    {
        var store = folder.File("remote.json");
        Fuzz.Run(1701, [System.Text.Encoding.UTF8.GetBytes(Document)], bytes =>
        {
            File.WriteAllBytes(store, bytes);
            var lines = new CaptureSink();
            using var service = new DesktopRemoteConfigService(new RemoteConfigOptions { Source = store }, clock, new Logger().AddSink(lines));
            try
            {
                service.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
            }
            catch (RemoteConfigFetchException)
            {
                Assert.Single(lines.Lines, l => l.IsError);
                return;
            }

            service.ActivateAsync().GetAwaiter().GetResult();
            foreach (var key in new[] { "SDKEnableLogs", "SDKDoubleBannerAds", "SDKCrossPromoCount", "SDK_adTimerInter", "SDKmaxWaitToShowOpenAd", "SDK_CP_Data", "nested", "text" })
            {
                var value = service.GetValue(key);
                _ = (value.TryGetLong(out _, out _), value.TryGetBoolean(out _, out _), value.DoubleValue, value.LongValue, value.BooleanValue);
            }
        });
    }

    [Fact]
    public void DamagedCaches_AreReadOrIgnoredWithOneLine_NeverThrown()
    {
        var cache = folder.File(RemoteConfigOptions.CacheFileName);
        var valid = """
            {
              "source": "remote.json",
              "fetchTimeUtc": "2026-03-01T08:00:00.0000000Z",
              "fetched": { "SDK_adTimerInter": "30", "SDKEnableLogs": "true" },
              "active": { "SDK_adTimerInter": "25" }
            }
            """;
        Fuzz.RunText(1702, [valid], text =>
        {
            File.WriteAllText(cache, text);
            var lines = new CaptureSink();
            using var service = new DesktopRemoteConfigService(new RemoteConfigOptions { CacheFile = cache }, clock, new Logger().AddSink(lines));
            Assert.True(lines.Lines.Count <= 1, string.Join(" | ", lines.Texts));
            _ = service.GetValue("SDK_adTimerInter").LongValue;
        });
    }
}
