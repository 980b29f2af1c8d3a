using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Promo;

/// <summary>Makes a button pulse between about 0.89 and 1.01 of its size, one step a frame. Main thread.</summary>
public sealed class InstallButtonAnimation : Behaviour, IUpdatable
{
    /// <summary>Scale change per frame.</summary>
    private const float StepSize = 0.01f;

    public float scale = 1f;

    public bool tempFlag = false;

    public void Update()
    {
        scale = Step(scale, ref tempFlag);
        Transform.LocalScale = new Vector3(scale, scale, 0f);
    }

    protected override void OnDisable()
    {
        scale = 1f;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>One frame of the pulse: grow while <paramref name="growing"/>, start growing below 0.9 and shrinking above 1.0.</summary>
    internal static float Step(float scale, ref bool growing)
    {
        scale += growing ? StepSize : -StepSize;
        if (scale > 1.0f || scale < 0.9f) growing = scale < 0.9f;
        return scale;
    }
}
