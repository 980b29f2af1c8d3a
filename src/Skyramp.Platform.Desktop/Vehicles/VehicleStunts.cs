using System.Numerics;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Core;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// The stunt rig of a kit vehicle: a pivot under the root that carries the visible body and wheels,
/// and an animation controller on the root whose states turn that pivot about the body's centre (the
/// root's origin). The physics body never moves with it. The controller starts switched off, and
/// switching it off puts the pivot back at rest. The clips are shared by every vehicle.
/// </summary>
public static class VehicleStunts
{
    private static readonly Lazy<(string State, AnimationClip Clip)[]> Clips = new(BuildClips);

    /// <summary>The pivot the vehicle's looks go under, at the root's origin.</summary>
    public static GameObject CreatePivot(GameObject root) => new(StuntStates.Pivot, root.Transform);

    /// <summary>Adds the switched-off animation controller with every stunt state to <paramref name="root"/>.</summary>
    public static Animator AttachAnimator(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.RestOnDisable = true;
        foreach (var (state, clip) in Clips.Value) animator.AddState(state, clip);
        animator.Enabled = false;
        return animator;
    }

    private static (string, AnimationClip)[] BuildClips() =>
    [
        // Rolls about the length of the car, lifted so the roof clears the road.
        (StuntStates.BarrelRoll, Stunt(StuntStates.BarrelRoll, 1.8f, 1.55f, new Vector3(0f, 0f, 360f), 1.3f)),
        (StuntStates.FrontFlip, Stunt(StuntStates.FrontFlip, 1.9f, 1.7f, new Vector3(-360f, 0f, 0f), 1.7f)),
        // Two turns flat, barely lifted.
        (StuntStates.FlatSpin, Stunt(StuntStates.FlatSpin, 1.8f, 1.6f, new Vector3(0f, 720f, 0f), 0.5f)),
        (StuntStates.Corkscrew, Stunt(StuntStates.Corkscrew, 1.9f, 1.7f, new Vector3(0f, 360f, -360f), 1.5f)),
        // On the road at speed: a hop with one roll, done well inside the 2 s the level camera films.
        (StuntStates.RoadRoll, Stunt(StuntStates.RoadRoll, 1.7f, 1.4f, new Vector3(0f, 0f, -360f), 1.9f)),
    ];

    /// <summary>One eased turn by <paramref name="turn"/> (Euler degrees) over <paramref name="turnTime"/>, lifted by <paramref name="lift"/> at its middle, then at rest until <paramref name="duration"/>.</summary>
    private static AnimationClip Stunt(string name, float duration, float turnTime, Vector3 turn, float lift)
    {
        var clip = new AnimationClip(name, duration);
        var track = clip.Track(StuntStates.Pivot);
        track.Smooth = true;
        track.Euler(0f, Vector3.Zero).Euler(turnTime, turn);
        track.Position(0f, Vector3.Zero).Position(turnTime * 0.5f, new Vector3(0f, lift, 0f)).Position(turnTime, Vector3.Zero);
        return clip;
    }
}
