using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Menus;

/// <summary>A gentle breathing scale on a UI object (glows, highlights), in real time. Main thread.</summary>
public sealed class PulseScale : Behaviour, IUpdatable
{
    public float Amplitude = 0.06f;
    public float Period = 1.4f;

    private float time;

    public void Update()
    {
        time += Engine.Time.UnscaledDeltaTime;
        var s = 1f + Amplitude * MathF.Sin(time / Period * MathF.Tau);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
