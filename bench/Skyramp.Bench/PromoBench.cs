/*
 * Times two separate jobs on the calling thread and checks both against their goals. Run first
 * parses the promotion document repeatedly, then has the desktop downloader fetch and decode one
 * PNG over and over, with Serve standing in for the network. Each loop is preceded by untimed
 * rounds, so first-call costs such as JIT compilation stay mostly out of the averages.
 */
using System.Diagnostics;
using System.Net;
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Promo;
using Skyramp.Platform.Desktop.Pictures;

namespace Skyramp.Bench;

/// <summary>
/// Cross-promotion costs: reading the shipped document (main thread, goal under 100 µs) and one
/// advert picture fetched and decoded by the desktop downloader (a worker thread, goal under 50 ms
/// for the 960×540 full-screen picture).
/// </summary>
internal static class PromoBench
{
    private const int Parses = 20_000;
    private const int Decodes = 40;

    public static int Run(string[] args)
    {
        // The document is itself a JSON string nested inside the config file, so GetString
        // unescapes it into the text that is parsed below. Reading the config happens before the
        // clock starts.
        var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(AdLayerConfig.DefaultPath), new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })
            .RootElement.GetProperty("facade").GetProperty("SDK_CP_Data").GetString()!;

        var records = 0;
        for (var i = 0; i < 1000; i++) records += Count(CrossPromotionDocument.Parse(document));
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Parses; i++) records += Count(CrossPromotionDocument.Parse(document));
        var perParse = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Parses;

        var picture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "config", "promo", "harbor-hopper-inter.png"));
        using var downloader = new DesktopPictureDownloader(httpHandler: new Serve(picture));
        for (var i = 0; i < 5; i++) _ = downloader.DownloadAsync("http://promo.bench/p.png").GetAwaiter().GetResult();
        start = Stopwatch.GetTimestamp();
        var pixels = 0L;
        // Blocking on each download keeps them strictly one after another, so elapsed time divided
        // by Decodes is the time of a single picture. A result without a texture throws here and
        // ends the bench.
        for (var i = 0; i < Decodes; i++) pixels += downloader.DownloadAsync("http://promo.bench/p.png").GetAwaiter().GetResult().Texture!.Pixels.Length;
        var perDecode = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Decodes;

        Console.WriteLine($"document parse   {perParse:F1} µs for {document.Length} characters   (goal < 100 µs)");
        Console.WriteLine($"picture decode   {perDecode:F1} ms for {picture.Length / 1024} KB PNG -> {pixels / Decodes / 1024} KB RGBA   (goal < 50 ms)");
        // The records sum gives the parse results a use and fails the bench if the document
        // yielded no adverts at all.
        return perParse < 100 && perDecode < 50 && records > 0 ? 0 : 1;
    }

    private static int Count(CrossPromotionParse parsed) => parsed.Data.iconAdsdata.Count + parsed.Data.InterstatialAdsdata.Count;

    /// <summary>Answers every request with the picture, in memory, so the figure is the downloader's own work.</summary>
    private sealed class Serve(byte[] body) : HttpMessageHandler
    {
        /// <summary>
        /// A new response and content are built per request, while the byte array is shared between
        /// them.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) });
    }
}
