using System.Globalization;

namespace Skyramp.App.Developer;

/// <summary>
/// A session timeline for <c>ads simulate</c>: one step a line, a time stamp (seconds, or
/// minutes:seconds) then an action; '#' starts a comment. Actions: <c>scene NAME</c>,
/// <c>interstitial</c>, <c>rewarded</c>, <c>banner show|hide</c>, <c>bigbanner show|hide</c>,
/// <c>focus lost|gained</c>, <c>consent yes|no</c>, <c>end</c>. Steps must not go back in time.
/// </summary>
public sealed class AdSession
{
    private static readonly Dictionary<string, string[]?> Actions = new(StringComparer.Ordinal)
    {
        ["scene"] = [],
        ["interstitial"] = null,
        ["rewarded"] = null,
        ["banner"] = ["show", "hide"],
        ["bigbanner"] = ["show", "hide"],
        ["focus"] = ["lost", "gained"],
        ["consent"] = ["yes", "no"],
        ["end"] = null,
    };

    private AdSession(IReadOnlyList<AdSessionStep> steps, double length)
    {
        Steps = steps;
        Length = length;
    }

    public IReadOnlyList<AdSessionStep> Steps { get; }

    /// <summary>Seconds simulated: the time of <c>end</c>, else of the last step.</summary>
    public double Length { get; }

    /// <exception cref="FormatException">A line does not read; the message names the line and why.</exception>
    public static AdSession Parse(string text)
    {
        var steps = new List<AdSessionStep>();
        double? end = null;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!TryTime(words[0], out var time)) throw Bad(number, $"'{words[0]}' is no time (seconds, or m:ss)");
            if (steps.Count > 0 && time < steps[^1].Time) throw Bad(number, "goes back in time");
            if (end is not null) throw Bad(number, "comes after 'end'");
            if (words.Length < 2 || !Actions.TryGetValue(words[1], out var arguments)) throw Bad(number, $"needs one of: {string.Join(", ", Actions.Keys)}");
            var argument = words.Length > 2 ? words[2] : null;
            if (words.Length > 3) throw Bad(number, "has more than one argument");
            if (arguments is null && argument is not null) throw Bad(number, $"'{words[1]}' takes no argument");
            if (arguments is not null && (argument is null || (arguments.Length > 0 && !arguments.Contains(argument))))
                throw Bad(number, arguments.Length == 0 ? $"'{words[1]}' needs a name" : $"'{words[1]}' takes {string.Join(" or ", arguments)}");
            if (words[1] == "end") end = time;
            else steps.Add(new AdSessionStep(time, words[1], argument, number));
        }

        var length = end ?? (steps.Count > 0 ? steps[^1].Time : 0);
        if (length <= 0) throw new FormatException("The session is empty: give steps with times, or an 'end'.");
        return new AdSession(steps, length);
    }

    /// <summary>Seconds as m:ss.s, the way the timeline prints them.</summary>
    public static string Clock(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 60)}:{seconds % 60:00.0}");

    private static bool TryTime(string text, out double seconds)
    {
        var parts = text.Split(':');
        seconds = 0;
        if (parts.Length > 2) return false;
        if (!double.TryParse(parts[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || !double.IsFinite(s)) return false;
        if (parts.Length == 2)
        {
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var m) || s >= 60) return false;
            s += m * 60;
        }

        seconds = s;
        return true;
    }

    private static FormatException Bad(int line, string why) => new(string.Create(CultureInfo.InvariantCulture, $"line {line}: {why}"));
}
