/*
 * Turns level text into a LevelData in one pass over the lines, stopping at the first fault. Parse
 * strips the comment from each line, splits off the first word and offers it to a HeaderReader;
 * what the reader declines goes to ParsePiece, which looks up the kind's rules in PieceSchema.
 * Both routes test values through Check. Piece values stay as text, and these checks are what let
 * TrackPiece.Number parse them later without handling errors.
 */
using System.Globalization;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels.Format;

/// <summary>
/// Reads the plain-text level format: header lines (<c>mode 0</c>, <c>name Sky Hook</c>, <c>road-color #3a3f4a</c>)
/// and one piece a line in driving order (<c>curve angle=45 radius=60</c>). A <c>#</c> at the start of a line,
/// or followed by a blank, starts a comment. Every fault throws <see cref="LevelLoadException"/> naming
/// the file and the line.
/// </summary>
public static partial class LevelParser
{
    /// <summary>
    /// Check accepts both ends of a range, so this rule allows 0, 1 and 2.
    /// </summary>
    private static readonly SettingRule ModeRule = SettingRule.Whole("mode", 0, 2);
    private static readonly SettingRule IndexRule = SettingRule.Whole("index", 0, LevelLibrary.LevelsPerMode - 1);
    private static readonly SettingRule WidthRule = SettingRule.Number("width", 8, 30);
    private static readonly SettingRule LivesRule = SettingRule.Whole("lives", 1, 9);
    private static readonly SettingRule TimeRule = SettingRule.Number("time-limit", 20, 900);
    private static readonly SettingRule SeedRule = SettingRule.Whole("scenery-seed", 0, 1_000_000);
    /// <summary>
    /// A word added here also needs an arm in HeaderReader.Build, or it will silently mean Curves.
    /// </summary>
    private static readonly SettingRule RailingRule = SettingRule.Word("railings", "full", "curves", "none");

    /// <summary>Parses one file's text; <paramref name="fileName"/> is used in messages only.</summary>
    public static LevelData Parse(string fileName, string text)
    {
        var reader = new HeaderReader(fileName);
        var pieces = new List<TrackPiece>();
        // Blank lines are kept by the split, so index + 1 is the line number shown in messages.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        // Steps back over trailing blank and comment-only lines, so faults about something missing
        // point at the last real content: with 12 lines and the last two blank, it ends at 10. It
        // stops at 1 for an empty file.
        var lastLine = lines.Length;
        while (lastLine > 1 && string.IsNullOrWhiteSpace(StripComment(lines[lastLine - 1]))) lastLine--;

        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var content = StripComment(lines[i]).Trim();
            if (content.Length == 0) continue;
            // Only the first blank splits the line, so "name Sky Hook" gives "name" and "Sky
            // Hook".
            var split = content.IndexOfAny([' ', '\t']);
            var word = split < 0 ? content : content[..split];
            var rest = split < 0 ? "" : content[(split + 1)..].Trim();
            if (reader.TryRead(word, rest, lineNo)) continue;
            pieces.Add(ParsePiece(fileName, word, rest, lineNo));
        }

        // Runs before Build, so a file lacking both a finish and a required header reports the
        // finish.
        if (!pieces.Any(p => p.Kind == PieceSchema.Finish))
        {
            throw new LevelLoadException(fileName, $"line {lastLine}: the file ends without a finish");
        }

        return reader.Build(pieces, lastLine);
    }

    /// <summary>Cuts a comment off: a '#' at the line's start, or a '#' followed by a blank or the line's end.</summary>
    public static string StripComment(string line)
    {
        var trimmed = line.TrimStart();
        if (trimmed.StartsWith('#')) return "";
        for (var i = 0; i < line.Length; i++)
        {
            // The blank after '#' is what tells a comment from a colour: "road-color #3a3f4a" is
            // kept whole, while "lives 3 # easy" is cut to "lives 3 ".
            if (line[i] == '#' && (i + 1 == line.Length || char.IsWhiteSpace(line[i + 1]))) return line[..i];
        }

        return line;
    }

    /// <summary>
    /// Checks in order: the kind, the shape of the settings, the sub-kind, each value, then missing
    /// settings. The rules can only be chosen once the sub-kind is known, so tokens are collected
    /// first.
    /// </summary>
    private static TrackPiece ParsePiece(string fileName, string kind, string rest, int line)
    {
        if (!PieceSchema.Kinds.Contains(kind))
        {
            throw new LevelLoadException(fileName, $"line {line}: unknown piece \"{kind}\"");
        }

        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var token in rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = token.IndexOf('=', StringComparison.Ordinal);
            // An index of -1 means no '=', 0 means no name, and the last position means no value:
            // "angle=" has '=' at 5 and length 6, so it is refused.
            if (eq <= 0 || eq == token.Length - 1)
            {
                throw new LevelLoadException(fileName, $"line {line}: \"{token}\" is not a setting (expected name=value)");
            }

            var name = token[..eq];
            if (!settings.TryAdd(name, token[(eq + 1)..]))
            {
                throw new LevelLoadException(fileName, $"line {line}: \"{name}\" is given twice");
            }
        }

        // Rules are filed under the kind alone, or under "kind/sub" where the kind has sub-kinds.
        var key = kind;
        if (PieceSchema.HasSubKinds(kind))
        {
            var choices = string.Join(", ", PieceSchema.SubKinds(kind));
            if (!settings.TryGetValue("kind", out var sub))
            {
                throw new LevelLoadException(fileName, $"line {line}: {kind} needs \"kind\" ({choices})");
            }

            key = $"{kind}/{sub}";
            if (PieceSchema.Find(key) is null)
            {
                throw new LevelLoadException(fileName, $"line {line}: unknown {kind} kind \"{sub}\" ({choices})");
            }
        }

        // For kinds with sub-kinds the lookup was proved non-null above; for the others it depends
        // on PieceSchema having rules for each entry in Kinds.
        var rules = PieceSchema.Find(key)!;
        var label = PieceSchema.HasSubKinds(kind) ? settings["kind"] : kind;
        foreach (var (name, value) in settings)
        {
            // Here "kind" has already served to pick the rules. On a piece without sub-kinds it is
            // treated like any other setting and needs a rule.
            if (name == "kind" && PieceSchema.HasSubKinds(kind)) continue;
            var rule = rules.FirstOrDefault(r => r.Name == name)
                ?? throw new LevelLoadException(fileName, $"line {line}: unknown setting \"{name}\" for {label}");
            Check(fileName, rule, value, line, label);
        }

        // The body throws at once, so only the first missing setting is reported.
        foreach (var rule in rules.Where(r => r.Required && !settings.ContainsKey(r.Name)))
        {
            throw new LevelLoadException(fileName, $"line {line}: {label} needs \"{rule.Name}\"");
        }

        // Stores the plain kind, not the combined key; the sub-kind stays in the settings, where
        // TrackPiece.SubKind finds it.
        return new TrackPiece(kind, settings, line);
    }

    /// <summary>Checks one value against its rule; <paramref name="owner"/> names the piece in the message (null for headers).</summary>
    private static void Check(string fileName, SettingRule rule, string value, int line, string? owner)
    {
        var what = owner is null ? $"\"{rule.Name}\"" : $"\"{rule.Name}\" of {owner}";
        switch (rule.Type)
        {
            case SettingType.Number:
                // TryParse accepts "NaN", and NaN would slip through the range test below because
                // both comparisons are false, so non-finite values are refused here.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                {
                    throw new LevelLoadException(fileName, $"line {line}: {what} is not a number: \"{value}\"");
                }

                if (f < rule.Min || f > rule.Max)
                {
                    throw new LevelLoadException(fileName, $"line {line}: {what} is {value}, out of range {Show(rule.Min)}..{Show(rule.Max)}");
                }

                break;
            case SettingType.Whole:
                // Only a leading sign is allowed besides digits: "+3" passes, "3.0" does not.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                {
                    throw new LevelLoadException(fileName, $"line {line}: {what} is not a whole number: \"{value}\"");
                }

                if (n < rule.Min || n > rule.Max)
                {
                    throw new LevelLoadException(fileName, $"line {line}: {what} is {value}, out of range {Show(rule.Min)}..{Show(rule.Max)}");
                }

                break;
            case SettingType.Switch:
                // These are exact, lower-case spellings; TrackPiece.Flag reads "1", "yes" and
                // "true" as on and the other three as off.
                if (value is not ("0" or "1" or "yes" or "no" or "true" or "false"))
                {
                    throw new LevelLoadException(fileName, $"line {line}: {what} must be 0 or 1, not \"{value}\"");
                }

                break;
            case SettingType.Word:
                if (!rule.Choices!.Contains(value))
                {
                    throw new LevelLoadException(fileName, $"line {line}: {what} must be one of {string.Join(", ", rule.Choices!)}, not \"{value}\"");
                }

                break;
        }
    }

    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static Color ParseColor(string fileName, string name, string value, int line)
    {
        // The '#' is optional, so "#3a3f4a" and "3a3f4a" give the same colour. Length and digits
        // are checked before FromHex so that a fault carries the file and line.
        var hex = value.StartsWith('#') ? value[1..] : value;
        if (hex.Length != 6 || !hex.All(Uri.IsHexDigit))
        {
            throw new LevelLoadException(fileName, $"line {line}: \"{name}\" is not a colour (#rrggbb): \"{value}\"");
        }

        return Color.FromHex(hex);
    }
}
