using System.Globalization;

namespace Skyramp.Platform.Analytics;

/// <summary>A remote-configuration value as text, with the service's typed readings of it.</summary>
public readonly record struct RemoteValue(string Text, RemoteValueSource Source)
{
    public static readonly RemoteValue Empty = new(string.Empty, RemoteValueSource.Static);

    /// <summary>"true"/"1"/"yes"/"on" (any case) read as true; everything else false.</summary>
    public bool BooleanValue => Text.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on" or "y" or "t";

    public long LongValue =>
        long.TryParse(Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l
        : double.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d is >= long.MinValue and <= long.MaxValue ? (long)d
        : 0;

    public double DoubleValue =>
        double.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    public string StringValue => Text;
}
