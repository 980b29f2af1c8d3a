namespace Skyramp.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays, its own speed and what follows it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip) => (Name, Clip) = (name, clip);

    public string Name { get; }

    public AnimationClip Clip { get; set; }

    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>State to play when this one's (non-looping) clip ends; null holds the last pose.</summary>
    public string? Next { get; set; }
}
