namespace Skyramp.Platform.Ads;

/// <summary>One request of network A; the layer sends it without extras.</summary>
public sealed class AdmobAdRequest
{
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
