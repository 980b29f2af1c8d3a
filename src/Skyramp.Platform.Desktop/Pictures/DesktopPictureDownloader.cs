using System.Globalization;
using Skyramp.Engine.UI;
using Skyramp.Platform.Pictures;
using StbImageSharp;

namespace Skyramp.Platform.Desktop.Pictures;

/// <summary>
/// Picture downloads on the desktop: an http(s) GET with a timeout and a byte cap, the picture's size
/// read from its header and checked before anything is decoded, then decoded (PNG, JPEG, BMP, GIF,
/// TGA, PSD) into RGBA on a worker thread. Every failure ends as a result with an error text naming
/// the address without its query, which may carry credentials. Any thread may call it.
/// </summary>
public sealed class DesktopPictureDownloader : IPictureDownloader, IDisposable
{
    private readonly PictureDownloadOptions options;
    private readonly HttpClient http;

    /// <param name="httpHandler">Replaces the network stack (tests); the downloader does not dispose it.</param>
    public DesktopPictureDownloader(PictureDownloadOptions? options = null, HttpMessageHandler? httpHandler = null)
    {
        this.options = options ?? new PictureDownloadOptions();
        http = httpHandler is null ? new HttpClient() : new HttpClient(httpHandler, disposeHandler: false);
        http.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
    }

    public Task<PictureDownload> DownloadAsync(string url) => Task.Run(() => DownloadCoreAsync(url));

    public void Dispose() => http.Dispose();

    private async Task<PictureDownload> DownloadCoreAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return PictureDownload.Failed("Picture address is not an http(s) address: " + Clip(url));

        var shown = Shown(uri);
        byte[] bytes;
        using (var timeout = new CancellationTokenSource(options.Timeout))
        {
            try
            {
                bytes = await ReadAsync(uri, shown, timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested)
            {
                return PictureDownload.Failed(string.Create(CultureInfo.InvariantCulture, $"Picture {shown} did not arrive within {options.Timeout.TotalSeconds} s"));
            }
            catch (PictureRefusedException ex)
            {
                return PictureDownload.Failed(ex.Message);
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException)
            {
                return PictureDownload.Failed($"Picture {shown} is unreachable ({ex.Message})");
            }
        }

        return Decode(bytes, shown);
    }

    private async Task<byte[]> ReadAsync(Uri uri, string shown, CancellationToken token)
    {
        using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new PictureRefusedException(string.Create(CultureInfo.InvariantCulture, $"Picture {shown} answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}"));
        if (response.Content.Headers.ContentLength > options.MaxBytes) throw Oversized(shown);

        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // The header may lie or be missing: the cap holds on what actually arrives.
            if (buffer.Length + read > options.MaxBytes) throw Oversized(shown);
            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private PictureDownload Decode(byte[] bytes, string shown)
    {
        try
        {
            // The header gives the size, so a picture that would decode into hundreds of MB is refused unread.
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            // The decoder also answers nothing for a header past its own size limit (about 2^30 bytes).
            if (info is not { } header) return PictureDownload.Failed($"Picture {shown} is not a picture of a known kind and size");
            if (header.Width <= 0 || header.Height <= 0 || header.Width > options.MaxSide || header.Height > options.MaxSide)
                return PictureDownload.Failed(string.Create(CultureInfo.InvariantCulture, $"Picture {shown} is {header.Width}x{header.Height} pixels, more than {options.MaxSide}x{options.MaxSide}"));

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != header.Width || image.Height != header.Height || image.Data.Length != image.Width * image.Height * 4)
                return PictureDownload.Failed($"Picture {shown} could not be decoded");
            return new PictureDownload(new Texture2D(image.Width, image.Height, image.Data), null);
        }
        catch (Exception ex)
        {
            // The decoder reports broken data with plain exceptions; any of them only costs this picture.
            return PictureDownload.Failed($"Picture {shown} could not be decoded ({ex.Message})");
        }
    }

    private PictureRefusedException Oversized(string shown) =>
        new(string.Create(CultureInfo.InvariantCulture, $"Picture {shown} is larger than {options.MaxBytes} bytes"));

    /// <summary>An address as log lines show it: without user information or query.</summary>
    private static string Shown(Uri uri) => uri.GetLeftPart(UriPartial.Path).Replace(uri.UserInfo + "@", string.Empty, StringComparison.Ordinal);

    private static string Clip(string text) => text.Length <= 80 ? text : text[..80] + "…";

    private sealed class PictureRefusedException(string message) : Exception(message);
}
