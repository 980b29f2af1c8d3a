using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Formats;

/// <summary>The rewarded-interstitial format: present for scenes that carry it, but no rewarded interstitial is ever loaded or shown.</summary>
public sealed class CSRewardedInterestitial : Behaviour
{
}
