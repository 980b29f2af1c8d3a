using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay.Director;

/// <summary>Camera points of a horse's long jump. Scene data.</summary>
public sealed class HorseParabolaCamPos
{
    public GameObject? firstCam;

    public GameObject? secondCam;

    public Transform? horseCamTarget;

    public Transform? horseCamEndingTarget;
}
