namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// One point of the centre line, sampled every half metre. <see cref="S"/> is the distance from the
/// start line (negative on the start pad); <see cref="Curvature"/> is 1/radius, positive turning right.
/// </summary>
public readonly record struct CenterSample(float S, TrackPose Pose, SurfaceKind Surface, int Section, float Curvature);
