using System.Globalization;
using System.Text.Json;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// Reads the cross-promotion document. It comes from the remote store, so it is outside input: a
/// document that is not a JSON object gives no adverts, a member that is not an array counts as
/// absent, and a record that is not an object, lacks one of its three texts or names a picture by
/// anything but an http(s) address is skipped; each of these writes one line and the rest of the
/// document still counts. A pure function of the text, safe on any thread.
/// </summary>
public static class CrossPromotionDocument
{
    /// <summary>Records read per list; the rest is skipped, so a huge document cannot start thousands of downloads.</summary>
    public const int MaxRecordsPerList = 20;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    public static CrossPromotionParse Parse(string text)
    {
        var problems = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("CP Data is not a JSON object. No CP Ads.");
                return new CrossPromotionParse(CrossPomotoinData.Empty, problems);
            }

            var icons = ReadList(doc.RootElement, "iconAdsdata", problems);
            var inters = ReadList(doc.RootElement, "InterstatialAdsdata", problems);
            return new CrossPromotionParse(new CrossPomotoinData(icons, inters), problems);
        }
        catch (JsonException ex)
        {
            problems.Add("CP Data is not valid JSON. No CP Ads. " + OneLine(ex.Message));
            return new CrossPromotionParse(CrossPomotoinData.Empty, problems);
        }
        catch (InvalidOperationException ex)
        {
            // A member name whose escape is no character: the names cannot be matched, so nothing is read.
            problems.Add("CP Data is not valid JSON. No CP Ads. " + OneLine(ex.Message));
            return new CrossPromotionParse(CrossPomotoinData.Empty, problems);
        }
    }

    private static List<CPData> ReadList(JsonElement root, string member, List<string> problems)
    {
        var records = new List<CPData>();
        if (!root.TryGetProperty(member, out var list) || list.ValueKind == JsonValueKind.Null) return records;
        if (list.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"CP Data \"{member}\" is not an array. Skipped.");
            return records;
        }

        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (index == MaxRecordsPerList)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"CP Data \"{member}\" has more than {MaxRecordsPerList} records. The rest are skipped."));
                break;
            }

            if (Read(item, out var record, out var reason)) records.Add(record);
            else problems.Add(string.Create(CultureInfo.InvariantCulture, $"CP Data \"{member}\"[{index}] skipped: {reason}"));
            index++;
        }

        return records;
    }

    private static bool Read(JsonElement item, out CPData record, out string reason)
    {
        record = null!;
        if (item.ValueKind != JsonValueKind.Object)
        {
            reason = "not an object";
            return false;
        }

        if (!Text(item, "package", out var package, out reason) || !Text(item, "ImageLink", out var link, out reason) || !Text(item, "id", out var id, out reason))
            return false;

        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            reason = "\"ImageLink\" is not an http(s) address";
            return false;
        }

        record = new CPData(package, link, id);
        return true;
    }

    private static bool Text(JsonElement item, string name, out string value, out string reason)
    {
        value = string.Empty;
        reason = string.Empty;
        if (!item.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.String)
        {
            reason = $"no text \"{name}\"";
            return false;
        }

        try
        {
            value = member.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escape that is no character (a lone surrogate) passes the JSON reader but not decoding.
            reason = $"\"{name}\" is not valid text";
            return false;
        }

        if (string.IsNullOrWhiteSpace(value))
        {
            reason = $"no text \"{name}\"";
            return false;
        }

        return true;
    }

    // The reader's message quotes the document, which may break the log line.
    private static string OneLine(string message) => string.Create(message.Length, message, static (span, text) =>
    {
        for (var i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? ' ' : text[i];
    });
}
