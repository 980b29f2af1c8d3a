using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Menus;

/// <summary>
/// Each time its UI object is shown, it grows from <see cref="StartScale"/> to full size over
/// <see cref="Duration"/> seconds of real time with a slight overshoot, so dialogs arrive rather than
/// blink in. Main thread.
/// </summary>
public sealed class PopIn : Behaviour, IUpdatable
{
    public float Duration = 0.22f;
    public float StartScale = 0.86f;

    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply(0f);
    }

    public void Update()
    {
        if (elapsed >= Duration) return;
        elapsed += Engine.Time.UnscaledDeltaTime;
        Apply(Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f);
    }

    private void Apply(float t)
    {
        const float overshoot = 1.7f;
        var u = t - 1f;
        var eased = 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
        var s = StartScale + (1f - StartScale) * eased;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
