using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels;

/// <summary>Lays a level's pieces out in the scene under a new root object.</summary>
public static class TrackBuilder
{
    public static BuiltTrack Build(LevelData level, Transform? parent = null) =>
        throw new LevelLoadException(level.SourceName, "the track builder is not built yet");
}
