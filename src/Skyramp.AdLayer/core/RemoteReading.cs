namespace Skyramp.AdLayer.Core;

/// <summary>
/// One remote value as the layer reads it: the value put in force, where it came from ("remote",
/// "scene" or "default"), the lines the layer writes when it applies the value, and the problems
/// inside a cross-promotion document, which the layer writes when it reads the adverts.
/// </summary>
public sealed record RemoteReading(object Value, string Origin, IReadOnlyList<string> Problems, IReadOnlyList<string> DocumentProblems)
{
    /// <summary>The value as log lines and the checker show it: True/False, invariant numbers, text as is.</summary>
    public string Shown => RemoteSetting.Show(Value);

    /// <summary>Something in the document would be ignored or cut.</summary>
    public bool HasProblems => Problems.Count > 0 || DocumentProblems.Count > 0;
}
