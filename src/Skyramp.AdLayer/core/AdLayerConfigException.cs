namespace Skyramp.AdLayer.Core;

/// <summary>The ad layer's configuration file could not be read; the message names the file and the reason.</summary>
public sealed class AdLayerConfigException : Exception
{
    public AdLayerConfigException(string message)
        : base(message)
    {
    }

    public AdLayerConfigException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
