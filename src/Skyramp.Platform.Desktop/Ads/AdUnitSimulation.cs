namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// How one simulated ad unit answers: after <see cref="LatencySeconds"/> of unscaled engine time a
/// load fills with probability <see cref="Fill"/> (0 never, 1 always); a paid impression earns about
/// <see cref="Revenue"/> US dollars (null: the format's usual amount); <see cref="NetworkName"/> is
/// the mediated source named in network B's reports.
/// </summary>
public sealed record AdUnitSimulation(double LatencySeconds, double Fill, double? Revenue = null, string NetworkName = AdUnitSimulation.DefaultNetworkName)
{
    public const string DefaultNetworkName = "Simulated Exchange";
}
