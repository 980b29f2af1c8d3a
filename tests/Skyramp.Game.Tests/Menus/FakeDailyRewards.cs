/*
 * Replaces the rewards package with a panel of one button, whose click hands the configured day
 * and amount to the caller's callback. It pays nothing itself, so the callback decides the reward.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Rewards;

namespace Skyramp.Game.Tests.Menus;

/// <summary>A rewards package whose panel has one "Claim" button paying <see cref="Day"/> and <see cref="Amount"/>.</summary>
internal sealed class FakeDailyRewards : IDailyRewards
{
    public int Day { get; set; } = 1;

    public int Amount { get; set; } = 100;

    public int NextDay => Day;

    public bool CanClaimToday => true;

    public int AmountFor(int day) => Amount;

    public GameObject CreatePanel(Transform parent, Action<int, int> onClaimed)
    {
        var panel = new GameObject("FakeRewardsPanel", parent);
        panel.AddComponent<RectTransform>().Stretch();
        var claim = new GameObject("ClaimButton", panel.Transform).AddComponent<Button>();
        claim.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f));
        new GameObject("Label", claim.Transform).AddComponent<Text>().Value = "Claim";
        // Day and Amount are read when the button is clicked, so a change made after the panel is
        // built still counts.
        claim.OnClick.AddListener(() => Claim(onClaimed));
        return panel;
    }

    /// <summary>
    /// Keeps no record of claims, so a second call pays again.
    /// </summary>
    public bool Claim(Action<int, int> onClaimed)
    {
        onClaimed(Day, Amount);
        return true;
    }
}
