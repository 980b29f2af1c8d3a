using System.Globalization;
using Skyramp.Engine.Storage;
using Skyramp.Game.Data;

namespace Skyramp.Game.Startup;

/// <summary>
/// A level to start straight away, past the menus, as if chosen there: mode 0 career, 1 GT or 2
/// race, level 0 to 9, and the vehicle (null keeps the current one). Registered as a service by the
/// app for <c>--level</c>; the start scene reads it when it moves on (after the terms on a first launch).
/// </summary>
public sealed record DirectLevel(int Mode, int Level, int? Vehicle)
{
    public static readonly IReadOnlyList<string> ModeNames = ["career", "gt", "race"];

    /// <summary>
    /// Reads "MODE:N" with N as the level cards number them (1 to 10); null with <paramref name="error"/>
    /// when the text is not such a level.
    /// </summary>
    public static DirectLevel? Parse(string text, int? vehicle, out string? error)
    {
        error = null;
        var parts = text.Split(':');
        var mode = parts.Length == 2 ? ModeNames.ToList().IndexOf(parts[0].Trim().ToLowerInvariant()) : -1;
        if (mode < 0 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number is < 1 or > 10)
        {
            error = $"--level takes MODE:N with MODE career, gt or race and N from 1 to 10, not '{text}'.";
            return null;
        }

        if (vehicle is < 0 or > 5)
        {
            error = $"--vehicle takes a vehicle number from 0 to 5, not '{vehicle}'.";
            return null;
        }

        return new DirectLevel(mode, number - 1, vehicle);
    }

    /// <summary>Stores the choice the way level and vehicle selection do.</summary>
    public void Choose(PreferencesStore prefs)
    {
        prefs.SetInt(PreferenceKeys.Mode, Mode);
        prefs.SetInt(PreferenceKeys.CurrentLevel, Level);
        if (Vehicle is { } car) prefs.SetInt(PreferenceKeys.CurrentCar, car);
    }
}
