using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using static Skyramp.Engine.UI.IconPainter;

namespace Skyramp.Game.Scenes;

/// <summary>Larger pictures of the menu screens, painted on first use (or loaded from the cache). Any thread.</summary>
public static class MenuArt
{
    private static readonly Lazy<Texture2D> SkylineArt = new(() => PictureCache.Load("art-skyline", PaintSkyline));

    /// <summary>
    /// Rolling hills with a stunt ramp and a car in the air, dark against the sky; 6:1, meant to be
    /// stretched along the bottom of a screen.
    /// </summary>
    public static Texture2D Skyline => SkylineArt.Value;

    private static Texture2D PaintSkyline()
    {
        const float w = 6f;
        IconShape Hills(float baseY, float amp, float freq, float phase) =>
            IconShape.Under(x => baseY - amp * (0.6f + 0.4f * MathF.Sin(x * freq + phase)) * (0.7f + 0.3f * MathF.Sin(x * freq * 0.37f + phase * 2f)));
        return new IconPainter(768, 128)
            .Fill(Hills(0.55f, 0.35f, 2.1f, 0.4f), Color.FromHex("#5B2A6E90"))
            .Fill(Hills(0.75f, 0.3f, 3.3f, 1.7f), Color.FromHex("#3B1C55C0"))
            // The ramp: a wedge rising to the right, with a lip.
            .Fill(Polygon(new(3.6f, 0.86f), new(4.55f, 0.86f), new(4.55f, 0.42f), new(4.45f, 0.42f)), Color.FromHex("#2A1542"))
            .Fill(Polygon(new(4.45f, 0.42f), new(4.55f, 0.42f), new(4.55f, 0.46f), new(4.45f, 0.47f)), Color.FromHex("#FFD23F"))
            // A car in flight past the ramp.
            .Fill(Polygon(new(4.85f, 0.28f), new(5.2f, 0.2f), new(5.25f, 0.26f), new(4.9f, 0.34f)), Color.FromHex("#2A1542"))
            .Fill(Polygon(new(4.95f, 0.24f), new(5.08f, 0.16f), new(5.16f, 0.18f), new(5.1f, 0.22f)), Color.FromHex("#2A1542"))
            .Fill(Circle(new(4.93f, 0.35f), 0.035f), Color.FromHex("#2A1542"))
            .Fill(Circle(new(5.17f, 0.29f), 0.035f), Color.FromHex("#2A1542"))
            .Fill(Hills(0.92f, 0.12f, 5.1f, 0.2f), Color.FromHex("#1E0F33"))
            .Fill(IconShape.Under(x => x <= w ? 0.9f : float.PositiveInfinity), Color.FromHex("#1E0F33"))
            .ToTexture();
    }
}
