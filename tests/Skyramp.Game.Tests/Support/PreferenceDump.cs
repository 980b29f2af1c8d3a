using System.Globalization;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Tests.Support;

/// <summary>The store as "key = value" lines sorted by key, with floats in invariant form and strings quoted.</summary>
internal static class PreferenceDump
{
    public static string Of(PreferencesStore prefs) => string.Join("\n", prefs.Entries().Select(e => $"{e.Key} = {Show(e.Value)}"));

    private static string Show(PreferenceValue v) => v.Kind switch
    {
        PreferenceKind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => ((float)v.Float).ToString("0.0##", CultureInfo.InvariantCulture) + "f",
        _ => "\"" + v.Text + "\"",
    };
}
