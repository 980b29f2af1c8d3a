namespace Skyramp.Platform.Ads;

/// <summary>
/// One manager's set of handlers for a format's <see cref="MaxAdEvents"/>; the events it leaves null
/// it does not listen to. Attached and detached together, so a manager cannot forget one on the way out.
/// </summary>
public sealed class MaxAdHandlers
{
    public Action<string, MaxAdInfo>? Loaded { get; init; }

    public Action<string, MaxErrorInfo>? LoadFailed { get; init; }

    public Action<string, MaxAdInfo>? Displayed { get; init; }

    public Action<string, MaxErrorInfo, MaxAdInfo>? DisplayFailed { get; init; }

    public Action<string, MaxAdInfo>? Clicked { get; init; }

    public Action<string, MaxAdInfo>? Hidden { get; init; }

    public Action<string, MaxAdInfo>? RevenuePaid { get; init; }

    public Action<string, MaxReward, MaxAdInfo>? ReceivedReward { get; init; }
}
