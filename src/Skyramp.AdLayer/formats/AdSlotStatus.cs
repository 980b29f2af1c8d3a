namespace Skyramp.AdLayer.Formats;

/// <summary>
/// One format's ad on one network as its manager last saw it: state, the ad-unit id in use, its
/// waterfall tier, the load failures so far and when the next retry is due. The managers write it at
/// their load, result, show and close points, never per frame; the ad inspector reads it. Main thread.
/// </summary>
public sealed class AdSlotStatus(string format, string network)
{
    public string Format { get; } = format;

    public string Network { get; } = network;

    public AdSlotState State { get; private set; }

    public string? UnitId { get; private set; }

    /// <summary>"High", "Med" or "Low" on network A's three-id waterfall; null for a single id.</summary>
    public string? Tier { get; private set; }

    public int RetryAttempt { get; private set; }

    /// <summary>UTC time of the next load retry; null when none is scheduled.</summary>
    public DateTime? NextRetryUtc { get; private set; }

    /// <summary>The tier's name of network A's id number 1, 2 or 3.</summary>
    public static string TierName(int id) => id switch { 1 => "High", 2 => "Med", _ => "Low" };

    internal void Loading(string? unitId, string? tier = null)
    {
        State = AdSlotState.Loading;
        UnitId = unitId;
        Tier = tier;
        NextRetryUtc = null;
    }

    internal void Loaded() => State = AdSlotState.Loaded;

    internal void Showing() => State = AdSlotState.Showing;

    internal void Failed(int retryAttempt, DateTime? nextRetryUtc = null)
    {
        State = AdSlotState.Failed;
        RetryAttempt = retryAttempt;
        NextRetryUtc = nextRetryUtc;
    }

    internal void Idle() => State = AdSlotState.NotStarted;
}
