using System.Globalization;

namespace Skyramp.Platform.Analytics;

/// <summary>A remote-configuration value as text, with the service's typed readings of it.</summary>
public readonly record struct RemoteValue(string Text, RemoteValueSource Source)
{
    public static readonly RemoteValue Empty = new(string.Empty, RemoteValueSource.Static);

    /// <summary>"true"/"1"/"yes"/"on" (any case) read as true; everything else false.</summary>
    public bool BooleanValue => Text.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on" or "y" or "t";

    public long LongValue => TryGetLong(out var l, out _) ? l : 0;

    public double DoubleValue =>
        double.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    public string StringValue => Text;

    /// <summary>
    /// The value as a boolean when it reads as one ("true"/"false", "1"/"0", "yes"/"no", "on"/"off",
    /// "y"/"n", "t"/"f", any case); the empty value reads as false. Otherwise false with the reason.
    /// </summary>
    public bool TryGetBoolean(out bool value, out string? problem)
    {
        problem = null;
        switch (Text.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on" or "y" or "t":
                value = true;
                return true;
            case "false" or "0" or "no" or "off" or "n" or "f":
                value = false;
                return true;
            case "" when Source == RemoteValueSource.Static:
                value = false;
                return true;
            default:
                value = false;
                problem = "not a boolean";
                return false;
        }
    }

    /// <summary>
    /// The value as a 64-bit integer when it is a number (a fraction is cut off, as the service does);
    /// the empty value reads as 0. A number beyond 64 bits, or text that is no number, gives false with
    /// the reason.
    /// </summary>
    public bool TryGetLong(out long value, out string? problem)
    {
        value = 0;
        problem = null;
        var text = Text.Trim();
        if (text.Length == 0 && Source == RemoteValueSource.Static) return true;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || double.IsNaN(d))
        {
            problem = "not a number";
            return false;
        }

        // 2^63 is exactly representable, long.MaxValue is not: compare against the power of two.
        if (d >= 9223372036854775808.0 || d < -9223372036854775808.0)
        {
            problem = "beyond a 64-bit integer";
            return false;
        }

        value = (long)d;
        return true;
    }
}
