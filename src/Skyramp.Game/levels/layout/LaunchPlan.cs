namespace Skyramp.Game.Levels.Layout;

/// <summary>A kicker's lip: where cars take off, at what angle (degrees), how far the road they come down on lies below, and the gap after it (0 when road follows).</summary>
public sealed record LaunchPlan(int Line, float LipS, float Angle, float Drop, float GapLength);
