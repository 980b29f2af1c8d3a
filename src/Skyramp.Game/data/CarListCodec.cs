using System.Globalization;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Data;

/// <summary>
/// Stores the owned vehicle numbers under "CarList" as a string: the numbers in decimal, in list
/// order, separated by single commas, no blanks ("0,2,5"); the empty string is the empty list
/// (which counts as owning vehicle 0 only). A stored value that is not of that form, or not a
/// string at all, reads as the empty list and writes one error line, so a damaged store never
/// stops the garage from opening.
/// </summary>
public static class CarListCodec
{
    private const string Missing = "\u0000missing";

    public static string Encode(IEnumerable<int> cars) =>
        string.Join(',', cars.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Parses a stored value; null when it is not a comma-separated list of non-negative decimals.</summary>
    public static List<int>? TryDecode(string text)
    {
        var list = new List<int>();
        if (text.Length == 0) return list;
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return null;
            list.Add(n);
        }

        return list;
    }

    /// <summary>Reads "CarList"; a missing key is the empty list, a malformed one the empty list plus one error line.</summary>
    public static List<int> Read(PreferencesStore preferences, Logger log)
    {
        if (!preferences.HasKey(PreferenceKeys.CarList)) return [];
        var text = preferences.GetString(PreferenceKeys.CarList, Missing);
        var list = text == Missing ? null : TryDecode(text);
        if (list is not null) return list;
        log.Error($"CarList: the stored value is not a list of vehicle numbers ({Describe(text)}); reading it as the empty list.");
        return [];
    }

    public static void Write(PreferencesStore preferences, IEnumerable<int> cars) =>
        preferences.SetString(PreferenceKeys.CarList, Encode(cars));

    private static string Describe(string text)
    {
        if (text == Missing) return "not a string";
        var shown = text.Length > 40 ? text[..40] + "…" : text;
        return "\"" + string.Concat(shown.Select(ch => char.IsControl(ch) ? '?' : ch)) + "\"";
    }
}
