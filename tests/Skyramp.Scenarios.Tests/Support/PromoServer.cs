
namespace Skyramp.Scenarios.Tests.Support;

/// <summary>
/// The shipped advert pictures on a loopback server, and an ad-layer configuration (with its remote
/// store) that points the shipped cross-promotion document at it. Files go into the run's folder.
/// </summary>
internal sealed class PromoServer : IDisposable
{
    private const string ShippedHost = "https://promo.skyramp.example";

    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "config");

    private readonly LoopbackServer server = new();

    public PromoServer()
    {
        foreach (var picture in Directory.GetFiles(Path.Combine(Shipped, "promo"), "*.png"))
            server.Serve("/cp/" + Path.GetFileName(picture), File.ReadAllBytes(picture));
    }

    /// <summary>
    /// Writes the configuration into <paramref name="folder"/> and returns its path. The remote store
    /// is the shipped one with <paramref name="remoteValues"/> (JSON members) laid over it;
    /// <paramref name="interstitialFill"/> sets network B's interstitial fill.
    /// </summary>
    public string WriteConfig(string folder, string remoteValues = "", double interstitialFill = 0.9)
    {
        var remote = File.ReadAllText(Path.Combine(Shipped, "remote-config.json")).TrimEnd().TrimEnd('}');
        var remotePath = Path.Combine(folder, "remote-config.json");
        File.WriteAllText(remotePath, remote + (remoteValues.Length > 0 ? ", " + remoteValues : string.Empty) + "\n}\n");

        var config = File.ReadAllText(Path.Combine(Shipped, "adlayer.json"))
            .Replace(ShippedHost, server.BaseAddress, StringComparison.Ordinal)
            .Replace("\"source\": \"remote-config.json\"", "\"source\": " + System.Text.Json.JsonSerializer.Serialize(remotePath), StringComparison.Ordinal)
            .Replace("\"sim-b-interstitial\": { \"latencySeconds\": 1.5, \"fill\": 0.9", "\"sim-b-interstitial\": { \"latencySeconds\": 1.5, \"fill\": " + interstitialFill.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var path = Path.Combine(folder, "adlayer.json");
        File.WriteAllText(path, config);
        return path;
    }

    public int Requests => server.Requests;

    public void Dispose() => server.Dispose();
}
