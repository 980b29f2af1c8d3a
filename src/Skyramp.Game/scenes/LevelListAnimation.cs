using System.Numerics;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Scenes;

/// <summary>
/// The level list's scroll animation: state "Slide" glides the list in from the right with a small
/// overshoot, then state "Float" keeps it drifting gently up and down around its place. The list's
/// anchored position when the animator is added is its place. Switching the animator off freezes
/// the list where it is.
/// </summary>
public static class LevelListAnimation
{
    public const string SlideState = "Slide";
    public const string FloatState = "Float";

    public const float SlideDistance = 1400f;
    public const float SlideTime = 1.3f;
    public const float FloatHeight = 8f;
    public const float FloatPeriod = 2.4f;

    /// <summary>Adds the animator to <paramref name="list"/>, starting with the slide before its first frame.</summary>
    public static Animator AddTo(GameObject list)
    {
        var rect = list.GetComponent<RectTransform>() ?? list.AddComponent<RectTransform>();
        var home = rect.AnchoredPosition;
        var slide = new AnimationClip(SlideState, SlideTime) { Sampler = (t, _) => rect.AnchoredPosition = home + new Vector2(SlideOffset(t / SlideTime), 0f) };
        var drift = new AnimationClip(FloatState, FloatPeriod, loop: true) { Sampler = (t, _) => rect.AnchoredPosition = home + new Vector2(0f, MathF.Sin(t / FloatPeriod * MathF.Tau) * FloatHeight) };
        var animator = list.AddComponent<Animator>();
        animator.AddState(SlideState, slide, next: FloatState);
        animator.AddState(FloatState, drift);
        animator.DefaultState = SlideState;
        rect.AnchoredPosition = home + new Vector2(SlideDistance, 0f);
        return animator;
    }

    /// <summary>Distance still to go at <paramref name="t"/> (0..1) of the slide: an ease-out that overshoots a little.</summary>
    private static float SlideOffset(float t)
    {
        const float overshoot = 1.4f;
        var u = Math.Clamp(t, 0f, 1f) - 1f;
        var eased = 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
        return SlideDistance * (1f - eased);
    }
}
