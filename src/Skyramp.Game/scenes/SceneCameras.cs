using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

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
    public const float VictoryDepth = 11f;

    /// <summary>A camera object in the scene being built.</summary>
    public static GameObject Create(string name, float depth, Transform? parent = null, float fieldOfView = 55f)
    {
        var go = new GameObject(name, parent);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Far = 1500f;
        camera.Depth = depth;
        return go;
    }

    /// <summary>Sets the depth of a camera object made elsewhere (the kit's car camera).</summary>
    public static void SetDepth(GameObject camera, float depth)
    {
        var c = camera.GetComponent<Camera>() ?? camera.AddComponent<Camera>();
        c.Depth = depth;
    }
}
