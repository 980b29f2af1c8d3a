using System.Net;
using System.Text;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Desktop.RemoteConfig;
using Skyramp.Platform.Desktop.Tests.Support;

namespace Skyramp.Platform.Desktop.Tests.RemoteConfig;

public sealed class DesktopRemoteConfigServiceTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly ManualClock clock = new(Start);
    private readonly CaptureSink lines = new();
    private readonly Logger log;

    public DesktopRemoteConfigServiceTests()
    {
        log = new Logger();
        log.AddSink(lines);
    }

    private string StoreFile => folder.File("remote.json");

    private string CacheFile => folder.File(RemoteConfigOptions.CacheFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Reads_ComeFromActivatedValues_ThenDefaults_ThenTheEmptyValue()
    {
        File.WriteAllText(StoreFile, """{ "count": 9, "flag": false, "name": "remote", "data": { "iconAdsdata": [] }, "gone": null }""");
        using var service = Service(StoreFile);
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["count"] = 7, ["flag"] = true, ["ratio"] = 0.25, ["big"] = 5_000_000_000L, ["gone"] = "default" });

        await service.FetchAsync(TimeSpan.FromHours(12));
        Assert.Equal(7, service.GetValue("count").LongValue);
        Assert.True(await service.ActivateAsync());

        Assert.Equal(new RemoteValue("9", RemoteValueSource.Remote), service.GetValue("count"));
        Assert.False(service.GetValue("flag").BooleanValue);
        Assert.Equal("remote", service.GetValue("name").StringValue);
        Assert.Equal("""{ "iconAdsdata": [] }""", service.GetValue("data").StringValue);
        Assert.Equal(new RemoteValue("default", RemoteValueSource.Default), service.GetValue("gone"));
        Assert.Equal(0.25, service.GetValue("ratio").DoubleValue);
        Assert.Equal(5_000_000_000L, service.GetValue("big").LongValue);
        var missing = service.GetValue("missing");
        Assert.Equal(RemoteValue.Empty, missing);
        Assert.Equal((false, 0L, 0.0, ""), (missing.BooleanValue, missing.LongValue, missing.DoubleValue, missing.StringValue));
    }

    [Fact]
    public async Task Fetch_InsideTheExpiry_ReadsTheCache_AlsoInALaterRun()
    {
        File.WriteAllText(StoreFile, """{ "timer": 10 }""");
        using (var first = Service(StoreFile))
        {
            await first.FetchAsync(TimeSpan.FromHours(12));
            await first.ActivateAsync();
        }

        File.WriteAllText(StoreFile, """{ "timer": 20 }""");
        clock.Advance(TimeSpan.FromHours(11));
        using (var later = Service(StoreFile))
        {
            Assert.Equal(10, later.GetValue("timer").LongValue);
            await later.FetchAsync(TimeSpan.FromHours(12));
            Assert.False(await later.ActivateAsync());
            Assert.Equal(10, later.GetValue("timer").LongValue);
            Assert.Equal(Start, later.LastFetchTimeUtc);

            clock.Advance(TimeSpan.FromHours(1));
            await later.FetchAsync(TimeSpan.FromHours(12));
            Assert.True(await later.ActivateAsync());
            Assert.Equal(20, later.GetValue("timer").LongValue);
        }

        var otherStore = folder.File("other.json");
        File.WriteAllText(otherStore, """{ "timer": 30 }""");
        using var moved = Service(otherStore);
        await moved.FetchAsync(TimeSpan.FromHours(12));
        await moved.ActivateAsync();
        Assert.Equal(30, moved.GetValue("timer").LongValue);
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public async Task HttpStore_IsFetchedWithinItsLimits()
    {
        var handler = new StubHttpHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new StringContent("""{ "SDK_adTimerInter": 45 }""", Encoding.UTF8, "application/json"),
        }));
        using var service = Service("https://config.example.org/skyramp.json", handler);

        await service.FetchAsync(TimeSpan.Zero);
        await service.ActivateAsync();

        Assert.Equal(45, service.GetValue("SDK_adTimerInter").LongValue);
        Assert.Equal(1, handler.Requests);
    }

    public static TheoryData<string, string> FailedStores => new()
    {
        { "missing file", "does not exist" },
        { "malformed", "not valid JSON" },
        { "not an object", "not a JSON object" },
        { "oversized file", "larger than 1024 bytes" },
        { "http error", "answered HTTP 503" },
        { "timeout", "did not answer within 0.2 s" },
        { "unreachable", "is unreachable (Connection refused)" },
        { "oversized download", "larger than 1024 bytes" },
        { "endless download", "larger than 1024 bytes" },
        { "unsupported scheme", "unsupported scheme \"ftp\"" },
        { "no store", "no remote store is configured" },
    };

    [Theory]
    [MemberData(nameof(FailedStores))]
    public async Task FailedFetch_EndsFaultedWithOneLine_AndChangesNothing(string kind, string reason)
    {
        var (source, handler) = FailingStore(kind);
        using var service = Service(source, handler);
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["timer"] = 30 });

        var error = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.FromHours(12)));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        var line = Assert.Single(lines.Lines);
        Assert.True(line.IsError);
        Assert.Equal("Remote configuration fetch failed: " + error.Message, line.Text);
        Assert.DoesNotContain("secret", line.Text, StringComparison.Ordinal);
        Assert.False(await service.ActivateAsync());
        Assert.Equal(new RemoteValue("30", RemoteValueSource.Default), service.GetValue("timer"));
        Assert.False(File.Exists(CacheFile));
    }

    [Theory]
    [InlineData("""{"source":"x","fetchTimeUtc":null,"fetched":{},"active":{}}""")]
    [InlineData("""{"source":"x","fetchTimeUtc":"yesterday","fetched":{},"active":{}}""")]
    [InlineData("""{"source":"x","fetchTimeUtc":"2026-03-01T09:00:00Z","fetched":[],"active":{}}""")]
    [InlineData("""{"source":"x","fetchTimeUtc":"2026-03-01T09:00:00Z","active":{}}""")]
    [InlineData("""{"source":7,"fetchTimeUtc":"2026-03-01T09:00:00Z","fetched":{},"active":{}}""")]
    [InlineData("""{"active":{"timer":5}}""")]
    [InlineData("""{"active":"timer"}""")]
    [InlineData("""{"fetched":{}}""")]
    [InlineData("""{"active":{"timer":"\ud800"}}""")]
    [InlineData("""{"source":"x","fetchTimeUtc":"2026-03-01T08:00:00.000\ud8000000Z","fetched":{},"active":{}}""")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{"source":"x","fetchTimeUtc":"2026-03-01T09:00:00Z","fetched":{"timer":"5"},"act""")]
    public async Task DamagedCache_IsIgnoredWithOneLine_AndTheStoreIsFetched(string cache)
    {
        File.WriteAllText(CacheFile, cache);
        File.WriteAllText(StoreFile, """{ "timer": 20 }""");

        using var service = Service(StoreFile);

        var line = Assert.Single(lines.Lines);
        Assert.StartsWith($"Remote configuration cache {CacheFile} ignored: ", line.Text, StringComparison.Ordinal);
        Assert.Null(service.LastFetchTimeUtc);
        Assert.Equal(RemoteValue.Empty, service.GetValue("timer"));
        await service.FetchAsync(TimeSpan.FromHours(12));
        await service.ActivateAsync();
        Assert.Equal(20, service.GetValue("timer").LongValue);
    }

    public static TheoryData<string, string> NotFiles => NonRegularFiles.Kinds;

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void CacheThatIsNoRegularFile_IsIgnoredAtOnce_SayingWhatItIs(string kind, string shown)
    {
        NonRegularFiles.Make(CacheFile, kind);

        using var service = NonRegularFiles.EndsPromptly(CacheFile, () => Service(StoreFile));

        Assert.Equal($"Remote configuration cache {CacheFile} ignored: it is {shown}, not a file", Assert.Single(lines.Lines).Text);
    }

    [Fact]
    public async Task EntryThatDoesNotDecode_LosesOnlyItsOwnKey()
    {
        File.WriteAllText(StoreFile, """{ "SDK_CP_Data": "\ud800", "\udc00": 1, "SDK_adTimerInter": 45 }""");
        using var service = Service(StoreFile);

        await service.FetchAsync(TimeSpan.FromHours(12));
        await service.ActivateAsync();

        Assert.Equal(45, service.GetValue("SDK_adTimerInter").LongValue);
        Assert.Equal(RemoteValue.Empty, service.GetValue("SDK_CP_Data"));
        Assert.Equal(2, lines.Lines.Count(l => l.Text.Contains("left out: its text does not decode", StringComparison.Ordinal)));
        Assert.Contains(lines.Texts, t => t.Contains("\"SDK_CP_Data\"", StringComparison.Ordinal));
    }

    private (string? Source, StubHttpHandler? Handler) FailingStore(string kind)
    {
        const string address = "https://reader:secret@config.example.org/skyramp.json?token=secret";
        switch (kind)
        {
            case "missing file":
                return (folder.File("nowhere.json"), null);
            case "malformed":
                File.WriteAllText(StoreFile, """{ "timer": 1""");
                return (StoreFile, null);
            case "not an object":
                File.WriteAllText(StoreFile, "[1, 2]");
                return (StoreFile, null);
            case "oversized file":
                File.WriteAllText(StoreFile, "{ \"pad\": \"" + new string('x', 2000) + "\" }");
                return (StoreFile, null);
            case "unsupported scheme":
                return ("ftp://config.example.org/skyramp.json", null);
            case "no store":
                return (null, null);
        }

        return (address, new StubHttpHandler(async (_, token) =>
        {
            switch (kind)
            {
                case "http error":
                    return new HttpResponseMessage(HttpStatusCode.ServiceUnavailable);
                case "timeout":
                    await Task.Delay(Timeout.Infinite, token);
                    break;
                case "unreachable":
                    throw new HttpRequestException("Connection refused");
                case "oversized download":
                    return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(new byte[2048]) };
            }

            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new EndlessStream()) };
        }));
    }

    private DesktopRemoteConfigService Service(string? source, HttpMessageHandler? handler = null) => new(
        new RemoteConfigOptions { Source = source, CacheFile = CacheFile, Timeout = TimeSpan.FromSeconds(0.2), MaxDocumentBytes = 1024 },
        clock,
        log,
        handler);
}
