namespace Skyramp.AdLayer.Core;

/// <summary>
/// One remote value as the layer reads it: the value put in force, where it came from ("remote",
/// "scene" or "default"), the lines the layer writes when it applies the value (a refused value),
/// and remarks on a value it takes but cuts: a number saturated to 32 bits, the records a
/// cross-promotion document skips (which the layer writes when it reads the adverts).
/// </summary>
public sealed record RemoteReading(object Value, string Origin, IReadOnlyList<string> Problems, IReadOnlyList<string> Remarks)
{
    /// <summary>The value as log lines and the checker show it: True/False, invariant numbers, text as is.</summary>
    public string Shown => RemoteSetting.Show(Value);

    /// <summary>Something in the document would be ignored or cut.</summary>
    public bool HasProblems => Problems.Count > 0 || Remarks.Count > 0;
}
