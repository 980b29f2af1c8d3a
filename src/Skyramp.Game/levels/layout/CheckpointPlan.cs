namespace Skyramp.Game.Levels.Layout;

/// <summary>A checkpoint line laid out: the volume across the road and the respawn markers after it.</summary>
public sealed record CheckpointPlan(int Number, float S, VolumeBox Volume, IReadOnlyList<TrackPose> Markers, int Line);
