using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Data;

/// <summary>
/// Best times and medals per mode and level, under keys of our own: "best_time_M_L" (float seconds,
/// absent until a level is finished) and "best_medal_M_L" (the <see cref="Medal"/> number), with
/// M and L from 0. Read at the moment of use like every other key. One per engine (<see cref="Of"/>);
/// main thread only.
/// </summary>
public sealed class LevelRecords
{
    public const int Modes = 3;

    private readonly PreferencesStore prefs;

    private LevelRecords(PreferencesStore prefs) => this.prefs = prefs;

    /// <summary>The last run finished in this launch, for the run dump; null before the first.</summary>
    public FinishedRun? LastRun { get; private set; }

    public static LevelRecords Of(GameEngine engine)
    {
        if (engine.Services.Get<LevelRecords>() is { } records) return records;
        records = new LevelRecords(engine.Preferences);
        engine.Services.Register(records);
        return records;
    }

    public static string TimeKey(int mode, int level) => Key("best_time_", mode, level);

    public static string MedalKey(int mode, int level) => Key("best_medal_", mode, level);

    /// <summary>The level's best time in seconds; null while it was never finished (or holds no sane value).</summary>
    public float? BestTime(int mode, int level)
    {
        var t = prefs.GetFloat(TimeKey(mode, level));
        return float.IsFinite(t) && t > 0f ? t : null;
    }

    public Medal MedalOf(int mode, int level) =>
        prefs.GetInt(MedalKey(mode, level)) is var m && m is >= (int)Medal.None and <= (int)Medal.Gold ? (Medal)m : Medal.None;

    /// <summary>
    /// Files a completed run: a faster time than the best (or a first finish) becomes the best, with
    /// its medal; a slower one changes nothing stored. Either way it becomes <see cref="LastRun"/>.
    /// </summary>
    public FinishedRun Submit(int mode, int level, float time, MedalTimes? medals, bool ghostShown)
    {
        var best = BestTime(mode, level);
        var newBest = best is null || time < best.Value;
        if (newBest)
        {
            prefs.SetFloat(TimeKey(mode, level), time);
            prefs.SetInt(MedalKey(mode, level), (int)(medals?.MedalFor(time) ?? Medal.None));
        }

        var run = new FinishedRun(mode, level, time, newBest ? time : best!.Value, MedalOf(mode, level), newBest, ghostShown);
        LastRun = run;
        return run;
    }

    /// <summary>How many levels of a mode hold each medal, and the sum of the finished levels' best times.</summary>
    public (int Gold, int Silver, int Bronze, int Finished, float TotalTime) Totals(int mode)
    {
        var (gold, silver, bronze, finished, total) = (0, 0, 0, 0, 0f);
        for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
        {
            if (BestTime(mode, level) is not { } t) continue;
            finished++;
            total += t;
            switch (MedalOf(mode, level))
            {
                case Medal.Gold: gold++; break;
                case Medal.Silver: silver++; break;
                case Medal.Bronze: bronze++; break;
            }
        }

        return (gold, silver, bronze, finished, total);
    }

    /// <summary>A run time as the HUD and the panels show it: mm:ss.cc.</summary>
    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        var cs = (long)MathF.Floor(seconds * 100f + 1e-3f);
        var minutes = cs / 6000;
        var rest = cs % 6000;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{rest / 100:00}.{rest % 100:00}");
    }

    /// <summary>A split difference: "+1.23" behind, "-0.45" ahead.</summary>
    public static string FormatDelta(float seconds) =>
        (seconds < 0f ? "-" : "+") + MathF.Abs(seconds).ToString("0.00", CultureInfo.InvariantCulture);

    private static string Key(string prefix, int mode, int level) =>
        prefix + mode.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);
}
