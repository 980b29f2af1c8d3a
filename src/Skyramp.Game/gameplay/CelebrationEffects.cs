using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>The finish's celebration effects: hidden objects that burst when shown. Builder helper; main thread.</summary>
public static class CelebrationEffects
{
    /// <summary>Confetti over the finish line, shown when the player arrives.</summary>
    public static GameObject Confetti(Vector3 position)
    {
        var go = new GameObject("LevelCompleteEffect");
        go.Transform.Position = position;
        go.SetActive(false);
        return go;
    }

    /// <summary>The burst just past the line, shown when either vehicle crosses.</summary>
    public static GameObject Fireworks(Vector3 position)
    {
        var go = new GameObject("FinishParticles");
        go.Transform.Position = position;
        go.SetActive(false);
        return go;
    }
}
