/*
 * Holds a level's palette as an immutable record: each colour starts at its initializer's value,
 * so a level that sets only some keeps the rest, and Default, the instance with nothing set,
 * serves levels that name no theme.
 */
using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels;

/// <summary>The colours a level file may set; anything it leaves out keeps the default.</summary>
public sealed record LevelTheme
{
    public static LevelTheme Default { get; } = new();

    public Color SkyTop { get; init; } = Color.FromBytes(58, 118, 214);

    public Color SkyHorizon { get; init; } = Color.FromBytes(186, 218, 248);

    public Color Road { get; init; } = Color.FromBytes(62, 66, 76);

    public Color Kerb { get; init; } = Color.FromBytes(226, 56, 48);

    public Color Ramp { get; init; } = Color.FromBytes(255, 170, 30);

    public Color Rail { get; init; } = Color.FromBytes(236, 236, 240);

    public Color Island { get; init; } = Color.FromBytes(92, 168, 84);

    public Color Accent { get; init; } = Color.FromBytes(40, 190, 230);
}
