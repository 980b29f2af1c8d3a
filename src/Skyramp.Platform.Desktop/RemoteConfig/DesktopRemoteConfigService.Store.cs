/*
 * Turns the configured store into a table of texts in two steps: fetching bytes, then parsing
 * them. FetchCoreAsync awaits ReadDocumentAsync, which picks a local file or an http(s) download,
 * and passes the result to ParseDocument. Both routes end in ReadLimitedAsync, so the size limit
 * holds for either. None of this runs under the lock or changes the service's values; the caller
 * stores the returned table. Foreseen failures leave as RemoteConfigFetchException, whose message
 * becomes the log line.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyramp.Engine.Storage;

namespace Skyramp.Platform.Desktop.RemoteConfig;

public sealed partial class DesktopRemoteConfigService
{
    /// <summary>
    /// Invalid bytes raise DecoderFallbackException here instead of turning into replacement
    /// characters; the catch in ParseDocument depends on that.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Worker thread. Only http(s) addresses and local files are read.</summary>
    private async Task<byte[]> ReadDocumentAsync(string? source)
    {
        if (string.IsNullOrWhiteSpace(source)) throw new RemoteConfigFetchException("no remote store is configured");
        if (source.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(source, UriKind.Absolute, out var uri)) throw new RemoteConfigFetchException("the store address is not a valid address");
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return await DownloadAsync(uri).ConfigureAwait(false);
            if (!uri.IsFile) throw new RemoteConfigFetchException($"the store address uses the unsupported scheme \"{uri.Scheme}\"");
            source = uri.LocalPath;
        }

        return await ReadFileAsync(source).ConfigureAwait(false);
    }

    private async Task<byte[]> ReadFileAsync(string path)
    {
        try
        {
            // The fetch exceptions thrown inside this try are neither IOException nor
            // UnauthorizedAccessException, so they pass the filter below with their own message.
            if (FileKind.NotARegularFile(path) is { } kind) throw new RemoteConfigFetchException($"{path} is {kind}, not a file");
            var info = new FileInfo(path);
            if (!info.Exists) throw new RemoteConfigFetchException($"{path} does not exist");
            // Refuses early without opening the file; ReadLimitedAsync still counts, because the
            // file can grow after this check.
            if (info.Length > options.MaxDocumentBytes) throw Oversized();
            await using var stream = info.OpenRead();
            return await ReadLimitedAsync(stream, CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new RemoteConfigFetchException($"{path} cannot be read ({ex.Message})", ex);
        }
    }

    private async Task<byte[]> DownloadAsync(Uri uri)
    {
        var shown = Shown(uri);
        // The constructor sets http.Timeout to infinite, so this source is the only time limit. It
        // starts before the request, and its token must reach the body read too, or a stalled body
        // would wait forever.
        using var timeout = new CancellationTokenSource(options.Timeout);
        try
        {
            // Returning once the headers are in lets the status and the declared length be checked
            // before the body is downloaded.
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new RemoteConfigFetchException(string.Create(CultureInfo.InvariantCulture, $"{shown} answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}"));
            // ContentLength is null when the server declares none; the comparison is then false
            // and ReadLimitedAsync does the counting.
            if (response.Content.Headers.ContentLength > options.MaxDocumentBytes) throw Oversized();
            await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            return await ReadLimitedAsync(body, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException ex) when (timeout.IsCancellationRequested)
        {
            throw new RemoteConfigFetchException(string.Create(CultureInfo.InvariantCulture, $"{shown} did not answer within {options.Timeout.TotalSeconds} s"), ex);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException)
        {
            throw new RemoteConfigFetchException($"{shown} is unreachable ({ex.Message})", ex);
        }
    }

    /// <summary>Reads at most the size limit, whatever the headers or the file length claimed.</summary>
    private async Task<byte[]> ReadLimitedAsync(Stream stream, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the buffer never passes the limit. With a limit of
            // 1048576 and 1048570 bytes held, 6 more are accepted and 7 throw.
            if (buffer.Length + read > options.MaxDocumentBytes) throw Oversized();
            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// A flat JSON object; texts, numbers and booleans become the values' text, nested JSON is kept as
    /// its text, nulls are left out. An entry whose name or text does not decode (a lone surrogate
    /// escape) is left out with one line; the rest of the document still counts.
    /// </summary>
    private Dictionary<string, string> ParseDocument(byte[] bytes)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException ex)
        {
            throw new RemoteConfigFetchException("the document is not UTF-8 text", ex);
        }

        try
        {
            // GetString keeps a leading byte order mark as U+FEFF, which the JSON parser would
            // reject.
            using var doc = JsonDocument.Parse(text.TrimStart('\uFEFF'));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new RemoteConfigFetchException("the document is not a JSON object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!TryDecode(entry, out var name, out var value))
                {
                    log.Warning($"Remote configuration value {Shown(entry)} left out: its text does not decode.");
                    continue;
                }

                // Entries apply in document order, so a repeated name takes its last value and a
                // later null removes it: {"a":"1","a":null} yields no "a".
                if (value is null) values.Remove(name);
                else values[name] = value;
            }

            return values;
        }
        catch (JsonException ex)
        {
            throw new RemoteConfigFetchException($"the document is not valid JSON ({ex.Message})", ex);
        }
    }

    /// <summary>False when the name or the text holds an escape that is no valid UTF-16 (a lone surrogate).</summary>
    private static bool TryDecode(JsonProperty entry, out string name, out string? value)
    {
        name = string.Empty;
        value = null;
        try
        {
            // Name and GetString unescape only when called, so both must stay inside the try; a
            // lone surrogate raises InvalidOperationException here, not in Parse.
            name = entry.Name;
            // Numbers and nested JSON keep their spelling in the document, so 1.50 stays "1.50".
            value = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => null,
                _ => entry.Value.GetRawText(),
            };
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The entry's name as written in the document, escapes and all, for a log line.</summary>
    private static string Shown(JsonProperty entry)
    {
        // Uses the raw property text because entry.Name would throw again for a name that does not
        // decode. For "speed":5 the match is at index 6, and the slice keeps the first 7
        // characters, quotes included. Without a match the whole raw text is shown, subject to the
        // same 80-character cut.
        var raw = entry.ToString();
        var colon = raw.IndexOf("\":", StringComparison.Ordinal);
        var shown = colon > 0 ? raw[..(colon + 1)] : raw;
        return shown.Length > 80 ? shown[..80] + "…" : shown;
    }

    /// <summary>An address as log lines show it: without user information or query, which may carry credentials.</summary>
    private static string Shown(Uri uri) => uri.GetLeftPart(UriPartial.Path).Replace(uri.UserInfo + "@", string.Empty, StringComparison.Ordinal);

    private RemoteConfigFetchException Oversized() =>
        new(string.Create(CultureInfo.InvariantCulture, $"the document is larger than {options.MaxDocumentBytes} bytes"));
}
