using Skyramp.Engine.Core;

namespace Skyramp.Game.Scenes;

/// <summary>
/// The gameplay scene's cameras and which one draws: of the cameras shown at a moment the one with
/// the highest depth wins, so the start sequence's shots lie above the driving camera and the
/// finish camera above everything. Builder helper; main thread.
/// </summary>
internal static class SceneCameras
{
    public const float DriveDepth = 1f;
    public const float PresentationDepth = 3f;
    public const float VehicleShotDepth = 4f;
    public const float FlyoverDepth = 5f;
    public const float FinishDepth = 10f;

    /// <summary>A camera object in the scene being built.</summary>
    public static GameObject Create(string name, float depth, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        SetDepth(go, depth);
        return go;
    }

    public static void SetDepth(GameObject camera, float depth)
    {
        _ = camera;
        _ = depth;
    }
}
