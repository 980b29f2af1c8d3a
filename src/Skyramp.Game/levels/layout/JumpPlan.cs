namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// A gap the car must jump: where it takes off, how far it must fly, and the speeds that make it
/// (metres and metres per second). <see cref="LandingDistance"/> is how far from the lip a car at the
/// target speed comes down.
/// </summary>
public sealed record JumpPlan(int Line, float LipS, float GapLength, float LaunchAngle, float DropBelowLip, float RequiredSpeed, float TargetSpeed)
{
    public float LandingDistance => TrackPhysics.LandingDistance(TargetSpeed, LaunchAngle, DropBelowLip);
}
