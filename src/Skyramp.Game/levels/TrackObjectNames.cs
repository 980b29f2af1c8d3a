namespace Skyramp.Game.Levels;

/// <summary>Names of the objects the track builder makes, for code and scripts that look them up.</summary>
public static class TrackObjectNames
{
    public const string FallVolume = "FallVolume";
    public const string Finish = "Finish";
    public const string Celebration = "Celebration";
    public const string RaceDecision = "RaceDecision";
    public const string PlayerStart = "PlayerStart";
    public const string OpponentStart = "OpponentStart";
    public const string RespawnPoint = "RespawnPoint";
    public const string FinishCamera = "FinishCamera";
    public const string IntroModelSpawn = "IntroModelSpawn";
    public const string CharacterStart = "CharacterStart";
    public const string DoorTarget = "DoorTarget";

    /// <summary>Child of a flight ramp's slot holding its path markers "P0", "P1", …</summary>
    public const string FlightPath = "Path";

    /// <summary>Child of a flight ramp's slot carrying its volume and its flight controller.</summary>
    public const string FlightVolume = "Ramp";

    /// <summary>"Checkpoint 1", "Checkpoint 2", … in route order.</summary>
    public static string Checkpoint(int number) => $"Checkpoint {number}";

    /// <summary>"Checkpoint 1 Marker 1": the respawn pose for the first entry of checkpoint 1.</summary>
    public static string CheckpointMarker(int checkpoint, int marker) => $"Checkpoint {checkpoint} Marker {marker}";
}
