namespace Skyramp.Platform.Review;

/// <summary>Why a review step failed; log lines show the name.</summary>
public enum ReviewError
{
    None,
    StoreNotFound,
    RequestFailed,
    LaunchFailed,
}
