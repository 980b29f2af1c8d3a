namespace Skyramp.AdLayer.Formats;

/// <summary>Where one format's ad stands with its network, as the ad inspector shows it.</summary>
public enum AdSlotState
{
    /// <summary>Nothing asked for yet, or a banner hidden.</summary>
    NotStarted,
    Loading,
    Loaded,
    Showing,
    Failed,
}
