/*
 * Gathers a level file's header settings as text, then turns them into a LevelData. Parse offers
 * each non-blank line to TryRead, which checks and stores a header line, or returns false so that
 * Parse reads the line as a piece. Once the lines are used up, Parse calls Build, which converts
 * the stored text and fills in defaults. Build's conversions have no error handling of their own:
 * they rely on TryRead having thrown for bad text.
 */
using System.Globalization;

namespace Skyramp.Game.Levels.Format;

public static partial class LevelParser
{
    /// <summary>Collects the header lines of one file; each may appear once, anywhere in the file.</summary>
    private sealed class HeaderReader(string fileName)
    {
        /// <summary>
        /// Holds the text after each header word. A missing key means the file left that header
        /// out, which is how Build chooses a default.
        /// </summary>
        private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

        private static readonly string[] ColorKeys =
        [
            "sky-top", "sky-horizon", "road-color", "kerb-color", "ramp-color", "rail-color", "island-color", "accent-color",
        ];

        /// <summary>
        /// Each word here needs its own case in TryRead's switch; without one it reaches the
        /// default arm and is checked as a colour.
        /// </summary>
        private static readonly string[] PlainKeys = ["mode", "index", "name", "width", "lives", "time-limit", "railings", "scenery-seed", "medals"];

        public bool TryRead(string word, string rest, int line)
        {
            // Matching is case-sensitive and runs before piece parsing, so "Mode 0" is not taken
            // as a header and goes on to ParsePiece.
            if (!PlainKeys.Contains(word) && !ColorKeys.Contains(word)) return false;
            if (rest.Length == 0) throw new LevelLoadException(fileName, $"line {line}: \"{word}\" has no value");
            if (!values.TryAdd(word, rest)) throw new LevelLoadException(fileName, $"line {line}: \"{word}\" is given twice");
            lines[word] = line;
            switch (word)
            {
                case "mode": Check(fileName, ModeRule, rest, line, null); break;
                case "index": Check(fileName, IndexRule, rest, line, null); break;
                case "width": Check(fileName, WidthRule, rest, line, null); break;
                case "lives": Check(fileName, LivesRule, rest, line, null); break;
                case "time-limit": Check(fileName, TimeRule, rest, line, null); break;
                case "scenery-seed": Check(fileName, SeedRule, rest, line, null); break;
                case "railings": Check(fileName, RailingRule, rest, line, null); break;
                // Called only for its exceptions, while the line is at hand; Build parses the same
                // text again for the result.
                case "medals": ParseMedals(fileName, rest, line); break;
                case "name": break;
                default: ParseColor(fileName, word, rest, line); break;
            }

            return true;
        }

        /// <summary>
        /// Pieces are passed through unchanged. A missing header has no line of its own, so
        /// lastLine stands in for it in the message.
        /// </summary>
        public LevelData Build(List<TrackPiece> pieces, int lastLine)
        {
            foreach (var key in new[] { "mode", "index", "name" })
            {
                if (!values.ContainsKey(key)) throw new LevelLoadException(fileName, $"line {lastLine}: the file has no \"{key}\" line");
            }

            var theme = LevelTheme.Default;
            foreach (var key in ColorKeys.Where(values.ContainsKey))
            {
                var c = ParseColor(fileName, key, values[key], lines[key]);
                // Only "accent-color" should reach the last arm; a new entry in ColorKeys without
                // an arm here would overwrite Accent.
                theme = key switch
                {
                    "sky-top" => theme with { SkyTop = c },
                    "sky-horizon" => theme with { SkyHorizon = c },
                    "road-color" => theme with { Road = c },
                    "kerb-color" => theme with { Kerb = c },
                    "ramp-color" => theme with { Ramp = c },
                    "rail-color" => theme with { Rail = c },
                    "island-color" => theme with { Island = c },
                    _ => theme with { Accent = c },
                };
            }

            // An absent time limit stays null rather than becoming 0. For railings, both "curves"
            // and a missing header land on the last arm.
            return new LevelData
            {
                Mode = Int("mode", 0),
                Index = Int("index", 0),
                ModeLine = lines["mode"],
                IndexLine = lines["index"],
                Name = values["name"],
                SourceName = fileName,
                Pieces = pieces,
                Width = Float("width", 10f),
                Lives = Int("lives", 3),
                TimeLimit = values.ContainsKey("time-limit") ? Float("time-limit", 0f) : null,
                Railings = values.GetValueOrDefault("railings") switch
                {
                    "full" => RailingMode.Full,
                    "none" => RailingMode.None,
                    _ => RailingMode.Curves,
                },
                Medals = values.TryGetValue("medals", out var medals) ? ParseMedals(fileName, medals, lines["medals"]) : null,
                Theme = theme,
                ScenerySeed = Int("scenery-seed", 1),
            };
        }

        /// <summary>"medals GOLD SILVER BRONZE": three times in seconds, each slower than the last.</summary>
        private static MedalTimes ParseMedals(string fileName, string value, int line)
        {
            var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var times = new float[3];
            var ok = parts.Length == 3;
            // Testing ok first keeps parts[i] in range when the count is wrong, and stops at the
            // first bad time.
            for (var i = 0; ok && i < 3; i++)
                ok = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out times[i]) && float.IsFinite(times[i]) && times[i] > 0f;
            // The order is strict: "60 75 90" passes, while "60 60 90" throws because 60 < 60 is
            // false.
            if (!ok || !(times[0] < times[1] && times[1] < times[2]))
                throw new LevelLoadException(fileName, $"line {line}: \"medals\" takes three times in seconds, gold < silver < bronze (got \"{value}\")");
            return new MedalTimes(times[0], times[1], times[2]);
        }

        private int Int(string key, int fallback) =>
            values.TryGetValue(key, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

        private float Float(string key, float fallback) =>
            values.TryGetValue(key, out var v) ? float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;
    }
}
