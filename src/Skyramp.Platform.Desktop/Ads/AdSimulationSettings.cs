using System.Text.Json;
using Skyramp.Platform.Review;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// How the two simulated ad networks behave: start-up times, per ad-unit latency, fill and revenue,
/// and the timings of the placeholder ads; and how the store's review library answers. Read from the "simulation" section of the ad layer's
/// configuration; every number is checked, an unknown name rejects the section. Immutable.
/// </summary>
public sealed record AdSimulationSettings
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static AdSimulationSettings Default { get; } = new();

    /// <summary>Seconds from network A's start to its completion.</summary>
    public double AdmobInitSeconds { get; init; } = 0.3;

    /// <summary>Seconds from network B's start to its "initialised" report.</summary>
    public double MaxInitSeconds { get; init; } = 0.6;

    /// <summary>What a unit without its own entry does.</summary>
    public AdUnitSimulation DefaultUnit { get; init; } = new(1.0, 1.0);

    public IReadOnlyDictionary<string, AdUnitSimulation> Units { get; init; } = new Dictionary<string, AdUnitSimulation>(StringComparer.Ordinal);

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public double InterstitialCloseDelaySeconds { get; init; } = 3.0;

    /// <summary>Length of a rewarded video; the reward is granted at its end.</summary>
    public double RewardedVideoSeconds { get; init; } = 6.0;

    /// <summary>Seconds before an app-open splash's close button appears.</summary>
    public double AppOpenCloseDelaySeconds { get; init; } = 1.0;

    /// <summary>A banner on screen loads a new creative this often.</summary>
    public double BannerRefreshSeconds { get; init; } = 30.0;

    /// <summary>Seconds the store takes to hand out review information.</summary>
    public double ReviewRequestSeconds { get; init; } = 0.5;

    /// <summary>What the request for review information ends with; <see cref="ReviewError.None"/> hands it out.</summary>
    public ReviewError ReviewRequestError { get; init; } = ReviewError.None;

    /// <summary>What a launch of the review sheet ends with; with an error the sheet does not open.</summary>
    public ReviewError ReviewLaunchError { get; init; } = ReviewError.None;

    /// <summary>Ads carry a "Test ad" mark (the host's <c>--ad-test-mode</c>).</summary>
    public bool TestAds { get; init; }

    public AdUnitSimulation For(string adUnitId) => Units.GetValueOrDefault(adUnitId) ?? DefaultUnit;

    /// <summary>A copy in which <paramref name="adUnitId"/> answers as given.</summary>
    public AdSimulationSettings WithUnit(string adUnitId, double latencySeconds, double fill)
    {
        var units = new Dictionary<string, AdUnitSimulation>(Units, StringComparer.Ordinal) { [adUnitId] = For(adUnitId) with { LatencySeconds = latencySeconds, Fill = fill } };
        return this with { Units = units };
    }

    /// <summary>Reads a "simulation" section (a JSON object).</summary>
    /// <exception cref="AdSimulationSettingsException">The section is not valid.</exception>
    public static AdSimulationSettings Parse(string json, string sourceName)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new AdSimulationSettingsException($"{sourceName}: the simulation settings are not a JSON object");
            var settings = new AdSimulationSettings();
            foreach (var entry in root.EnumerateObject())
            {
                var name = entry.Name;
                settings = name switch
                {
                    "admobInitSeconds" => settings with { AdmobInitSeconds = Number(entry.Value, name, 0, 30, sourceName) },
                    "maxInitSeconds" => settings with { MaxInitSeconds = Number(entry.Value, name, 0, 30, sourceName) },
                    "interstitialCloseDelaySeconds" => settings with { InterstitialCloseDelaySeconds = Number(entry.Value, name, 0, 30, sourceName) },
                    "rewardedVideoSeconds" => settings with { RewardedVideoSeconds = Number(entry.Value, name, 0.5, 120, sourceName) },
                    "appOpenCloseDelaySeconds" => settings with { AppOpenCloseDelaySeconds = Number(entry.Value, name, 0, 30, sourceName) },
                    "bannerRefreshSeconds" => settings with { BannerRefreshSeconds = Number(entry.Value, name, 5, 600, sourceName) },
                    "defaults" => settings with { DefaultUnit = Unit(entry.Value, new AdUnitSimulation(1.0, 1.0), name, sourceName) },
                    "reviewRequestSeconds" => settings with { ReviewRequestSeconds = Number(entry.Value, name, 0, 30, sourceName) },
                    "reviewRequestError" => settings with { ReviewRequestError = Error(entry.Value, name, sourceName) },
                    "reviewLaunchError" => settings with { ReviewLaunchError = Error(entry.Value, name, sourceName) },
                    "units" => settings,
                    _ => throw new AdSimulationSettingsException($"{sourceName}: the simulation settings have no setting \"{name}\""),
                };
            }

            // Units inherit the defaults, wherever "defaults" stands in the section.
            if (root.TryGetProperty("units", out var units))
            {
                if (units.ValueKind != JsonValueKind.Object) throw new AdSimulationSettingsException($"{sourceName}: \"units\" is not an object");
                var table = new Dictionary<string, AdUnitSimulation>(StringComparer.Ordinal);
                foreach (var unit in units.EnumerateObject()) table[unit.Name] = Unit(unit.Value, settings.DefaultUnit, "units." + unit.Name, sourceName);
                settings = settings with { Units = table };
            }

            return settings;
        }
        catch (JsonException ex)
        {
            throw new AdSimulationSettingsException($"{sourceName}: not valid JSON ({ex.Message})", ex);
        }
    }

    private static AdUnitSimulation Unit(JsonElement value, AdUnitSimulation inherited, string name, string sourceName)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new AdSimulationSettingsException($"{sourceName}: {name} is not an object");
        var unit = inherited;
        foreach (var entry in value.EnumerateObject())
        {
            var field = name + "." + entry.Name;
            unit = entry.Name switch
            {
                "latencySeconds" => unit with { LatencySeconds = Number(entry.Value, field, 0, 60, sourceName) },
                "fill" => unit with { Fill = Number(entry.Value, field, 0, 1, sourceName) },
                "revenue" => unit with { Revenue = Number(entry.Value, field, 0, 100, sourceName) },
                "network" => unit with { NetworkName = Text(entry.Value, field, sourceName) },
                _ => throw new AdSimulationSettingsException($"{sourceName}: {name} has no setting \"{entry.Name}\""),
            };
        }

        return unit;
    }

    private static double Number(JsonElement value, string name, double min, double max, string sourceName)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && d >= min && d <= max) return d;
        throw new AdSimulationSettingsException($"{sourceName}: {name} must be a number from {min} to {max}");
    }

    private static ReviewError Error(JsonElement value, string name, string sourceName)
    {
        // By name only: Enum.TryParse would also take numbers ("2").
        if (value.ValueKind == JsonValueKind.String && Enum.GetNames<ReviewError>().Contains(value.GetString()) && Enum.TryParse<ReviewError>(value.GetString(), out var error)) return error;
        throw new AdSimulationSettingsException($"{sourceName}: {name} must be one of {string.Join(", ", Enum.GetNames<ReviewError>())}");
    }

    private static string Text(JsonElement value, string name, string sourceName)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 and <= 64 } s) return s;
        throw new AdSimulationSettingsException($"{sourceName}: {name} must be a text of 1 to 64 characters");
    }
}
