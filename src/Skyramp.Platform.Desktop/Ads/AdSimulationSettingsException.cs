namespace Skyramp.Platform.Desktop.Ads;

/// <summary>The ad networks' simulation settings are not valid; the message names the source and the reason.</summary>
public sealed class AdSimulationSettingsException : Exception
{
    public AdSimulationSettingsException(string message)
        : base(message)
    {
    }

    public AdSimulationSettingsException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
