using System.Globalization;

namespace Skyramp.Game.Levels;

/// <summary>One line of a level file: a piece kind and its named settings (numbers as written).</summary>
public sealed record TrackPiece(string Kind, IReadOnlyDictionary<string, string> Settings, int Line)
{
    /// <summary>The sub-kind of a stunt or hazard line (<c>kind=</c>), or the kind itself for other pieces.</summary>
    public string SubKind => Settings.TryGetValue("kind", out var k) ? k : Kind;

    /// <summary>A number the parser has already checked; <paramref name="fallback"/> when the line leaves it out.</summary>
    public float Number(string key, float fallback = 0f) =>
        Settings.TryGetValue(key, out var text) ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;

    /// <summary>A 0/1 switch (also "yes"/"no", "true"/"false").</summary>
    public bool Flag(string key, bool fallback = false) =>
        Settings.TryGetValue(key, out var text) ? text is "1" or "yes" or "true" : fallback;

    public string Text(string key, string fallback) => Settings.TryGetValue(key, out var text) ? text : fallback;
}
