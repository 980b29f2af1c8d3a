using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Menus;

/// <summary>
/// The level list's scroll animation: the list glides in from the right for
/// <see cref="SlideTime"/> seconds, then floats gently up and down around its place. Switching the
/// component off freezes the list where it is. Moves its object's anchored position from the
/// position it had when it woke. Game time; main thread.
/// </summary>
public sealed class LevelListScroll : Behaviour, IUpdatable
{
    public float SlideDistance = 1400f;
    public float SlideTime = 1.3f;
    public float FloatHeight = 8f;
    public float FloatPeriod = 2.4f;

    private Vector2 home;
    private float time;
    private RectTransform? rect;

    /// <summary>Seconds the animation has run.</summary>
    public float Time => time;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        home = rect?.AnchoredPosition ?? Vector2.Zero;
        Pose();
    }

    public void Update()
    {
        time += Engine.Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        if (rect is null) return;
        var t = SlideTime > 0f ? Math.Clamp(time / SlideTime, 0f, 1f) : 1f;
        // Ease out with a small overshoot, so the list settles like it has weight.
        const float overshoot = 1.4f;
        var u = t - 1f;
        var eased = 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
        var x = SlideDistance * (1f - eased);
        var floatTime = MathF.Max(0f, time - SlideTime);
        var y = MathF.Sin(floatTime / FloatPeriod * MathF.Tau) * FloatHeight;
        rect.AnchoredPosition = home + new Vector2(x, y);
    }
}
