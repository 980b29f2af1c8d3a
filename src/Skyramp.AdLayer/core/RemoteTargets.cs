namespace Skyramp.AdLayer.Core;

/// <summary>The objects whose fields the remote values are written into; the review manager may be missing from a scene.</summary>
public sealed record RemoteTargets(CSUtility Facade, Promo.CSGooglePlayReviewManager? Review);
