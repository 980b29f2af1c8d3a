namespace Skyramp.Platform.Review;

/// <summary>The answer to a review-flow request: the information, or null with an error.</summary>
public sealed record ReviewFlowRequest(ReviewInfo? Info, ReviewError Error);
