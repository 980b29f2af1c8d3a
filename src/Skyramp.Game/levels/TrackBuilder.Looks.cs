using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class TrackBuilder
{
    /// <summary>Road meshes, kerbs, railings, arrows, gates and the finish banner.</summary>
    private static void BuildLooks(TrackLayout layout, Groups groups)
    {
        _ = layout;
        _ = groups;
    }

    /// <summary>Floating islands, clouds and distant pillars, and the level's sky colours.</summary>
    private static void BuildScenery(TrackLayout layout, Groups groups)
    {
        _ = layout;
        _ = groups;
    }
}
