using Skyramp.Engine.Raylib.Rendering;

namespace Skyramp.Bench;

/// <summary>What the bare replay draws a frame with: a lit program, and whether the contact-shadow pass follows it.</summary>
internal sealed record ReplayShading(string Vertex, string Fragment, bool Shadows)
{
    /// <summary>The shadow pass's fragment shader (the game's unless an experiment swaps it).</summary>
    public string ShadowFragment { get; init; } = LitShaderSource.ShadowFragment;

    /// <summary>The game's own: its lit shader and its shadow pass.</summary>
    public static ReplayShading Game { get; } = new(LitShaderSource.Vertex, LitShaderSource.Fragment, Shadows: true);

    /// <summary>The reference: a plain lit program (wrapped sun, hemisphere ambient per pixel), no shadows.</summary>
    public static ReplayShading Plain { get; } = new(LitShaderSource.PlainVertex, LitShaderSource.PlainFragment, Shadows: false);
}
