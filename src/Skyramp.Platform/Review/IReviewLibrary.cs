namespace Skyramp.Platform.Review;

/// <summary>The store's in-app review library. Main thread only.</summary>
public interface IReviewLibrary
{
    /// <summary>A fresh manager; the review manager asks for one when it requests review information.</summary>
    IReviewManager CreateReviewManager();
}
