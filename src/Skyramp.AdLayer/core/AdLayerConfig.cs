using System.Reflection;
using System.Text.Json;
using Skyramp.AdLayer.Promo;

namespace Skyramp.AdLayer.Core;

/// <summary>
/// The values of the facade's scene object, read from the configuration file that ships with the
/// game (<c>config/adlayer.json</c> beside the executable): ad-unit ids, network B's SDK key, the
/// switches and numbers, the review switch, and where the remote-configuration store lives. The
/// "facade" section names public fields of <see cref="CSUtility"/> exactly; an unknown name or a
/// value of the wrong kind rejects the whole file, so a typo cannot silently leave a default in place.
/// Keys and ids live only here, never in code; nothing here logs them.
/// </summary>
public sealed class AdLayerConfig
{
    public const string FileName = "adlayer.json";

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Dictionary<string, FieldInfo> FacadeFields = typeof(CSUtility)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(bool) || f.FieldType == typeof(int) || f.FieldType == typeof(float) || f.FieldType == typeof(string))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    private readonly Dictionary<string, object?> facadeValues;

    private AdLayerConfig(string sourceName, Dictionary<string, object?> facadeValues)
    {
        SourceName = sourceName;
        this.facadeValues = facadeValues;
    }

    /// <summary>Where the shipped file sits: the <c>config</c> folder beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", FileName);

    /// <summary>The file (or text) the values came from, for error messages.</summary>
    public string SourceName { get; }

    /// <summary>The names of the facade fields this file sets.</summary>
    public IReadOnlyCollection<string> FacadeFieldNames => facadeValues.Keys;

    /// <summary>The review manager's switch; null leaves the manager's own value.</summary>
    public bool? EnableInAppReview { get; private set; }

    /// <summary>
    /// The remote store: an http(s) address or a file path (a relative path in the file is taken from
    /// the file's own folder). The host may override it, e.g. from the command line; null means none.
    /// </summary>
    public string? RemoteConfigSource { get; set; }

    /// <summary>Longest wait for the remote store to answer.</summary>
    public TimeSpan RemoteConfigTimeout { get; private set; } = TimeSpan.FromSeconds(10);

    /// <summary>Largest remote document accepted.</summary>
    public long RemoteConfigMaxBytes { get; private set; } = 1024 * 1024;

    /// <summary>
    /// The "simulation" section as JSON text, for the host's simulated ad networks (latency, fill and
    /// revenue per ad unit); null when the file has none. The host checks it.
    /// </summary>
    public string? SimulationJson { get; private set; }

    /// <summary>Set by <see cref="EnableTestMode"/>: the mediation debugger opens at the one-time initialisation.</summary>
    public bool TestModeForced { get; private set; }

    /// <summary>Reads and checks a configuration file.</summary>
    /// <exception cref="AdLayerConfigException">The file is missing, unreadable or invalid.</exception>
    public static AdLayerConfig Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AdLayerConfigException($"{path}: cannot be read ({ex.Message})", ex);
        }

        return Parse(text, path, Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// <summary>Checks configuration text; <paramref name="baseFolder"/> resolves a relative remote-store path.</summary>
    /// <exception cref="AdLayerConfigException">The text is not a valid configuration.</exception>
    public static AdLayerConfig Parse(string json, string sourceName, string? baseFolder = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Invalid(sourceName, "the top level is not a JSON object");

            var values = new Dictionary<string, object?>(StringComparer.Ordinal);
            var config = new AdLayerConfig(sourceName, values);
            foreach (var section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "facade":
                        ReadFacade(section.Value, values);
                        break;
                    case "reviewManager":
                        config.ReadReview(section.Value);
                        break;
                    case "remoteConfig":
                        config.ReadRemoteConfig(section.Value, baseFolder);
                        break;
                    case "simulation":
                        if (section.Value.ValueKind != JsonValueKind.Object) throw Invalid(sourceName, "\"simulation\" is not an object");
                        config.SimulationJson = section.Value.GetRawText();
                        break;
                    default:
                        throw Invalid(sourceName, $"unknown section \"{section.Name}\"");
                }
            }

            return config;
        }
        catch (JsonException ex)
        {
            throw new AdLayerConfigException($"{sourceName}: not valid JSON ({ex.Message})", ex);
        }
        catch (ConfigValueException ex)
        {
            throw Invalid(sourceName, ex.Message);
        }
    }

    /// <summary>The host's developer switch (<c>--ad-test-mode</c>): the one-time initialisation opens network B's mediation debugger.</summary>
    public void EnableTestMode() => TestModeForced = true;

    /// <summary>Writes the file's values into the facade's fields; call it before the facade's first frame.</summary>
    public void ApplyTo(CSUtility facade)
    {
        foreach (var (name, value) in facadeValues) FacadeFields[name].SetValue(facade, value);
        if (TestModeForced) facade.isTestModeEnabled = true;
    }

    public void ApplyTo(CSGooglePlayReviewManager review)
    {
        if (EnableInAppReview is bool enabled) review.EnableInAppReview = enabled;
    }

    private static void ReadFacade(JsonElement section, Dictionary<string, object?> values)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new ConfigValueException("\"facade\" is not an object");
        foreach (var entry in section.EnumerateObject())
        {
            if (!FacadeFields.TryGetValue(entry.Name, out var field))
                throw new ConfigValueException($"\"facade\" has no setting \"{entry.Name}\"");
            values[entry.Name] = ReadValue(entry.Value, field.FieldType, "facade." + entry.Name);
        }
    }

    private void ReadReview(JsonElement section)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new ConfigValueException("\"reviewManager\" is not an object");
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Name != "EnableInAppReview") throw new ConfigValueException($"\"reviewManager\" has no setting \"{entry.Name}\"");
            EnableInAppReview = (bool)ReadValue(entry.Value, typeof(bool), "reviewManager.EnableInAppReview")!;
        }
    }

    private void ReadRemoteConfig(JsonElement section, string? baseFolder)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new ConfigValueException("\"remoteConfig\" is not an object");
        foreach (var entry in section.EnumerateObject())
        {
            switch (entry.Name)
            {
                case "source":
                    var source = (string?)ReadValue(entry.Value, typeof(string), "remoteConfig.source");
                    RemoteConfigSource = ResolveSource(source, baseFolder);
                    break;
                case "timeoutSeconds":
                    var seconds = (float)ReadValue(entry.Value, typeof(float), "remoteConfig.timeoutSeconds")!;
                    if (seconds is <= 0 or > 300) throw new ConfigValueException("remoteConfig.timeoutSeconds must lie in (0, 300]");
                    RemoteConfigTimeout = TimeSpan.FromSeconds(seconds);
                    break;
                case "maxDocumentBytes":
                    var bytes = (int)ReadValue(entry.Value, typeof(int), "remoteConfig.maxDocumentBytes")!;
                    if (bytes <= 0) throw new ConfigValueException("remoteConfig.maxDocumentBytes must be positive");
                    RemoteConfigMaxBytes = bytes;
                    break;
                default:
                    throw new ConfigValueException($"\"remoteConfig\" has no setting \"{entry.Name}\"");
            }
        }
    }

    /// <summary>Addresses stay as they are; a relative file path is taken from the configuration file's folder.</summary>
    private static string? ResolveSource(string? source, string? baseFolder)
    {
        if (string.IsNullOrWhiteSpace(source)) return null;
        if (source.Contains("://", StringComparison.Ordinal) || Path.IsPathRooted(source) || baseFolder is null) return source;
        return Path.GetFullPath(Path.Combine(baseFolder, source));
    }

    private static object? ReadValue(JsonElement value, Type type, string name)
    {
        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ConfigValueException($"{name} must be true or false"),
            };
        }

        if (type == typeof(int))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)) return i;
            throw new ConfigValueException($"{name} must be a whole number");
        }

        if (type == typeof(float))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
                return (float)d;
            throw new ConfigValueException($"{name} must be a number");
        }

        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Null => null,
            _ => throw new ConfigValueException($"{name} must be text"),
        };
    }

    private static AdLayerConfigException Invalid(string sourceName, string reason) => new($"{sourceName}: {reason}");

    private sealed class ConfigValueException(string message) : Exception(message);
}
