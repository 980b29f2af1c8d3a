namespace Skyramp.Engine.Storage;

/// <summary>A stored preference: exactly one of int, float or string.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, long Int, double Float, string? Text)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0, null);

    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);

    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0, v);

    /// <summary>The value as JSON-friendly object (int, float or string).</summary>
    public object Boxed => Kind switch
    {
        PreferenceKind.Int => (int)Int,
        PreferenceKind.Float => (float)Float,
        _ => Text ?? string.Empty,
    };
}
