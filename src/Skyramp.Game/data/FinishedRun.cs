namespace Skyramp.Game.Data;

/// <summary>A completed run as the records saw it: its time, the level's best after it and that best's medal.</summary>
public sealed record FinishedRun(int Mode, int Level, float Time, float BestTime, Medal Medal, bool NewBest, bool GhostShown);
