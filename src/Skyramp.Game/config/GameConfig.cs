using System.Text.Json;
using Skyramp.Engine.Logging;

namespace Skyramp.Game.Config;

/// <summary>
/// Addresses the game opens, read once at start-up from config/game.json beside the game. A
/// missing or unreadable file, or a missing or non-text entry, falls back to the built-in value
/// with one error line; the game always starts.
/// </summary>
public sealed record GameConfig
{
    public const string FileName = "game.json";

    /// <summary>The values shipped with the game.</summary>
    public static readonly GameConfig Default = new();

    public string PrivacyPolicyUrl { get; init; } = "https://skyramp.example/privacy-policy";

    public string TermsOfUseUrl { get; init; } = "https://skyramp.example/terms-of-use";

    /// <summary>The store's app-details page; the package id goes into its query key "id".</summary>
    public string StoreAppDetailsUrl { get; init; } = "https://play.google.com/store/apps/details";

    public string AppPackageId { get; init; } = "com.skyramp.stuntdriving";

    /// <summary>The maker's other game, advertised in the main menu.</summary>
    public string OtherGamePackageId { get; init; } = "com.skyramp.quillo";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", FileName);

    /// <summary>The store page of a package: the app-details address with "?id=" and the escaped id.</summary>
    public string StorePageUrl(string packageId) => StoreAppDetailsUrl + "?id=" + Uri.EscapeDataString(packageId);

    public static GameConfig LoadDefault(Logger log) => Load(DefaultPath, log);

    public static GameConfig Load(string path, Logger log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Game configuration {path} could not be read ({ex.Message}); using the built-in values.");
            return Default;
        }

        return Parse(text, path, log);
    }

    public static GameConfig Parse(string json, string source, Logger log)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            log.Error($"Game configuration {source} is not valid JSON ({ex.Message}); using the built-in values.");
            return Default;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Game configuration {source} is not a JSON object; using the built-in values.");
                return Default;
            }

            var root = doc.RootElement;
            string Read(string name, string fallback)
            {
                if (root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
                log.Error($"Game configuration {source}: \"{name}\" is missing or not text; using {fallback}.");
                return fallback;
            }

            return new GameConfig
            {
                PrivacyPolicyUrl = Read("privacyPolicyUrl", Default.PrivacyPolicyUrl),
                TermsOfUseUrl = Read("termsOfUseUrl", Default.TermsOfUseUrl),
                StoreAppDetailsUrl = Read("storeAppDetailsUrl", Default.StoreAppDetailsUrl),
                AppPackageId = Read("appPackageId", Default.AppPackageId),
                OtherGamePackageId = Read("otherGamePackageId", Default.OtherGamePackageId),
            };
        }
    }
}
