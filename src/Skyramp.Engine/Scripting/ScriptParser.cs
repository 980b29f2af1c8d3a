/*
 * Turns run-script text into a Script by splitting it into lines, each line into words, and
 * choosing a step by the first word. Parse drives the loop, Words strips whitespace and comments,
 * and ParseLine hands the arguments to small helpers that check and convert them. No state is kept
 * between lines, so the 1-based line number is passed down for any ScriptFormatException to
 * report. The first bad line ends parsing, and no partial Script is returned.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Input;

namespace Skyramp.Engine.Scripting;

/// <summary>
/// Reads run scripts: one step a line, blank lines skipped, a word starting with <c>#</c> begins a
/// comment. Every line is checked before anything runs, so a typo near the end costs no run time.
/// </summary>
public static class ScriptParser
{
    public static Script Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var words = Words(lines[i]);
            if (words.Length == 0) continue;
            // Skipped lines still advance i, so the reported number matches the line in the text.
            steps.Add(ParseLine(i + 1, words));
        }

        return new Script(steps);
    }

    private static ScriptStep ParseLine(int line, string[] words)
    {
        // Only the step name is lowercased; arguments keep their case for the targets. Parse skips
        // empty lines, so words[0] exists.
        var name = words[0].ToLowerInvariant();
        var args = words[1..];
        // The step's text is rebuilt from the words, so it has single spaces and no comment.
        var text = string.Join(' ', words);
        // Exactly runs before its result is indexed or passed on, so KeyStep, HoldStep and
        // FocusStep can index args without checking the length.
        return name switch
        {
            "wait" => new ScriptStep(line, ScriptCommand.Wait, text) { Seconds = Seconds(line, Exactly(line, name, args, 1, "a number of seconds")[0]) },
            "click" => new ScriptStep(line, ScriptCommand.Click, text) { Target = Target(line, name, args) },
            "click-if" => new ScriptStep(line, ScriptCommand.ClickIf, text) { Target = Target(line, name, args) },
            "key" => KeyStep(line, text, Exactly(line, name, args, 2, "tap, down or up and a key name")),
            "hold" => HoldStep(line, text, Exactly(line, name, args, 2, "a key name and a number of seconds")),
            "drag" => DragStep(line, text, args),
            "expect-scene" => new ScriptStep(line, ScriptCommand.ExpectScene, text) { Target = Target(line, name, args) },
            "press" => new ScriptStep(line, ScriptCommand.Press, text) { Target = Target(line, name, args) },
            "release" => new ScriptStep(line, ScriptCommand.Release, text) { Target = Target(line, name, args) },
            "focus" => FocusStep(line, text, Exactly(line, name, args, 1, "out or in")),
            _ => throw new ScriptFormatException(line, $"unknown step '{words[0]}'"),
        };
    }

    private static ScriptStep KeyStep(int line, string text, string[] args)
    {
        var command = args[0].ToLowerInvariant() switch
        {
            "tap" => ScriptCommand.KeyTap,
            "down" => ScriptCommand.KeyDown,
            "up" => ScriptCommand.KeyUp,
            _ => throw new ScriptFormatException(line, $"key takes tap, down or up, not '{args[0]}'"),
        };
        return new ScriptStep(line, command, text) { Key = KeyName(line, args[1]) };
    }

    private static ScriptStep FocusStep(int line, string text, string[] args) => args[0].ToLowerInvariant() switch
    {
        "out" => new ScriptStep(line, ScriptCommand.FocusOut, text),
        "in" => new ScriptStep(line, ScriptCommand.FocusIn, text),
        _ => throw new ScriptFormatException(line, $"focus takes out or in, not '{args[0]}'"),
    };

    private static ScriptStep HoldStep(int line, string text, string[] args) =>
        new(line, ScriptCommand.Hold, text) { Key = KeyName(line, args[0]), Seconds = Seconds(line, args[1]) };

    /// <summary>
    /// The last two words are the distances and all before them is the name, so names may contain
    /// spaces: "drag Volume Slider 40 -5" gives target "Volume Slider" and delta (40, -5).
    /// </summary>
    private static ScriptStep DragStep(int line, string text, string[] args)
    {
        if (args.Length < 3) throw new ScriptFormatException(line, "drag needs an element name and two pixel distances (DX DY)");
        var dx = Number(line, args[^2]);
        var dy = Number(line, args[^1]);
        return new ScriptStep(line, ScriptCommand.Drag, text) { Target = Unquote(string.Join(' ', args[..^2])), Delta = new Vector2(dx, dy) };
    }

    private static string[] Exactly(int line, string name, string[] args, int count, string what)
    {
        if (args.Length != count) throw new ScriptFormatException(line, $"{name} needs {what}");
        return args;
    }

    private static string Target(int line, string name, string[] args)
    {
        // Joining the words lets a name with spaces go unquoted. No arguments and a bare pair of
        // quotes both end up empty and are rejected below.
        var target = Unquote(string.Join(' ', args));
        return target.Length > 0 ? target : throw new ScriptFormatException(line, $"{name} needs a name");
    }

    /// <summary>
    /// Strips one pair of quotes, and only when both ends have one; the length check keeps a lone
    /// quote from counting as both.
    /// </summary>
    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    private static double Seconds(int line, string word)
    {
        var value = Number(line, word);
        return value >= 0 ? value : throw new ScriptFormatException(line, $"'{word}' is negative; seconds must be 0 or more");
    }

    private static float Number(int line, string word)
    {
        // The invariant culture makes "0.5" read the same on every machine. "1e3" passes, "1,5"
        // does not, and the finite check rejects "NaN" and "Infinity".
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new ScriptFormatException(line, $"'{word}' is not a number");
    }

    private static Key KeyName(int line, string word)
    {
        // Enum.TryParse also takes numbers ("5") and lists ("A,B"); only plain names are keys here.
        if (char.IsLetter(word[0]) && word.All(char.IsLetterOrDigit) && Enum.TryParse<Key>(word, ignoreCase: true, out var key) && key != Key.None) return key;
        throw new ScriptFormatException(line, $"unknown key '{word}'");
    }

    private static string[] Words(string line)
    {
        // Splitting on '\r' also handles Windows line endings. Dropping empty entries guarantees
        // that w[0] here and word[0] in KeyName exist.
        var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
        // Only a word's first character counts, so "Car#2" stays whole while "wait 1 # pause"
        // keeps two words.
        var comment = Array.FindIndex(words, w => w[0] == '#');
        return comment < 0 ? words : words[..comment];
    }
}
