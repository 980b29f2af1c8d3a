namespace Skyramp.Platform.Ads;

/// <summary>What network B grants when a rewarded video was watched to its end.</summary>
public sealed record MaxReward(string Label, int Amount);
