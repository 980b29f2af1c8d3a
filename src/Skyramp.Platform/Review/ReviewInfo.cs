namespace Skyramp.Platform.Review;

/// <summary>What the store hands out for one launch of the review flow; a launch uses it up.</summary>
public sealed class ReviewInfo
{
}
