/*
 * Maps each piece key to its setting rules in one table that the members here only read. Plain
 * pieces are keyed by kind alone, stunts and hazards by kind, slash and sub-kind. Kinds and
 * SubKinds cut their names out of those keys, so they follow the table, while HasSubKinds tells
 * which kinds need the compound key for Find.
 */
namespace Skyramp.Game.Levels.Format;

/// <summary>
/// Every piece a level file may name and the settings each takes. Stunt and hazard lines are keyed by
/// their <c>kind=</c> ("stunt/jump-ramp"). Ranges keep tracks drivable: no wall-steep ramps, no hairpins
/// tighter than a car can turn.
/// </summary>
internal static class PieceSchema
{
    public const string Straight = "straight";
    public const string Curve = "curve";
    public const string Bank = "bank";
    public const string Rise = "rise";
    public const string Ramp = "ramp";
    public const string Gap = "gap";
    public const string Checkpoint = "checkpoint";
    public const string RaceDecision = "race-decision";
    public const string Finish = "finish";
    public const string Flight = "flight";
    public const string Stunt = "stunt";
    public const string Hazard = "hazard";

    public const string JumpRamp = "jump-ramp";
    public const string StuntVolume = "stunt-volume";
    public const string RisingPiece = "rising-piece";
    /// <summary>
    /// LevelStats matches this name, "freeze-volume" and "hurdle" as literal strings, so a rename
    /// here must be made there too or the difficulty score shifts.
    /// </summary>
    public const string LooseObstacle = "loose-obstacle";
    public const string FreezeVolume = "freeze-volume";
    public const string Hurdle = "hurdle";

    /// <summary>
    /// Optional settings may be absent; the track walker then uses its own value, such as 10 for a
    /// flight's ramp. Two limits carry weight elsewhere: JumpAt looks back just 40 m from a lip,
    /// the longest ramp, and a flight's markers are spaced by dividing by count - 1, so 1 would
    /// divide by zero.
    /// </summary>
    private static readonly Dictionary<string, SettingRule[]> Rules = new()
    {
        [Straight] = [SettingRule.Number("length", 4, 400, required: true)],
        [Curve] = [SettingRule.Number("angle", -180, 180, required: true), SettingRule.Number("radius", 20, 600, required: true)],
        [Bank] =
        [
            SettingRule.Number("angle", -180, 180, required: true), SettingRule.Number("radius", 20, 600, required: true),
            SettingRule.Number("tilt", 3, 25),
        ],
        [Rise] = [SettingRule.Number("length", 10, 300, required: true), SettingRule.Number("height", -40, 40, required: true)],
        [Ramp] = [SettingRule.Number("length", 4, 40, required: true), SettingRule.Number("height", 0.5f, 8, required: true)],
        [Gap] = [SettingRule.Number("length", 2, 60, required: true), SettingRule.Number("drop", 0, 20)],
        [Checkpoint] = [SettingRule.Whole("markers", 1, 3)],
        [RaceDecision] = [],
        [Finish] = [SettingRule.Number("runoff", 30, 120), SettingRule.Switch("gt")],
        [Flight] =
        [
            SettingRule.Number("ramp", 6, 30), SettingRule.Number("height", 0.5f, 6), SettingRule.Number("gap", 8, 60, required: true),
            SettingRule.Number("apex", 2, 30), SettingRule.Whole("markers", 3, 9), SettingRule.Number("speed", 1, 100),
            SettingRule.Number("drop", 0, 20), SettingRule.Switch("finish"), SettingRule.Switch("gt"),
        ],
        [$"{Stunt}/{JumpRamp}"] =
        [
            SettingRule.Number("length", 4, 30, required: true), SettingRule.Number("height", 0.5f, 6, required: true),
            SettingRule.Whole("force", 0, 50), SettingRule.Whole("forward", 0, 100), SettingRule.Switch("forward-push"),
            SettingRule.Switch("animation"),
        ],
        [$"{Stunt}/{StuntVolume}"] = [SettingRule.Number("length", 4, 40), SettingRule.Number("camera", 0.5f, 10)],
        [$"{Stunt}/{RisingPiece}"] = [SettingRule.Number("length", 4, 40)],
        [$"{Stunt}/{LooseObstacle}"] = [SettingRule.Number("length", 6, 60), SettingRule.Whole("count", 1, 12)],
        [$"{Stunt}/{FreezeVolume}"] = [SettingRule.Number("length", 4, 30)],
        [$"{Hazard}/{Hurdle}"] =
        [
            SettingRule.Number("length", 10, 80, required: true), SettingRule.Whole("count", 1, 8),
            SettingRule.Word("pattern", "sides", "center", "left", "right"),
        ],
    };

    /// <summary>
    /// The stunt keys all cut down to "stunt", which Distinct folds into one entry.
    /// </summary>
    public static IEnumerable<string> Kinds => Rules.Keys.Select(k => k.Split('/')[0]).Distinct();

    /// <summary>
    /// Kept by hand: another kind with slash keys must be added here as well.
    /// </summary>
    public static bool HasSubKinds(string kind) => kind is Stunt or Hazard;

    /// <summary>
    /// For "hazard", the key "hazard/hurdle" loses its first 7 characters and gives "hurdle"; a
    /// plain kind gives an empty sequence.
    /// </summary>
    public static IEnumerable<string> SubKinds(string kind) =>
        Rules.Keys.Where(k => k.StartsWith(kind + "/", StringComparison.Ordinal)).Select(k => k[(kind.Length + 1)..]);

    /// <summary>
    /// Null means an unknown key, as for "stunt" alone; an empty array, as for "race-decision",
    /// means a known piece without settings.
    /// </summary>
    public static SettingRule[]? Find(string key) => Rules.GetValueOrDefault(key);
}
