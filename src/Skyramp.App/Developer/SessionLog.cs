using Skyramp.Engine.Logging;

namespace Skyramp.App.Developer;

/// <summary>Keeps the layer's lines and the simulated networks' records of the current step, for the timeline. Main thread.</summary>
internal sealed class SessionLog : ILogSink
{
    public const string LayerPrefix = "CustomUtilitiesSettings: ";

    public const string NetworkPrefix = "Ad network ";

    public List<string> Layer { get; } = [];

    public List<string> Network { get; } = [];

    public void Write(in LogLine line)
    {
        if (line.Text.StartsWith(LayerPrefix, StringComparison.Ordinal)) Layer.Add(line.Text[LayerPrefix.Length..]);
        else if (line.Text.StartsWith(NetworkPrefix, StringComparison.Ordinal)) Network.Add(line.Text[NetworkPrefix.Length..]);
    }
}
