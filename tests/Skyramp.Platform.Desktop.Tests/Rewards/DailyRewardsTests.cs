using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Timing;
using Skyramp.Engine.UI;
using Skyramp.Platform.Desktop.Rewards;

namespace Skyramp.Platform.Desktop.Tests.Rewards;

public sealed class DailyRewardsTests : IDisposable
{
    // Local time runs five hours ahead of UTC, so a UTC day and a local day differ.
    private readonly ManualClock clock = new(new DateTime(2025, 3, 1, 20, 0, 0), TimeSpan.FromHours(5));
    private readonly GameEngine engine;
    private readonly HeadlessHost host;
    private readonly List<(int Day, int Amount)> claims = [];

    public DailyRewardsTests()
    {
        engine = new GameEngine(new EngineOptions { Clock = clock, RethrowExceptions = true });
        host = new HeadlessHost(engine, 1f / 60f);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Claim_OncePerLocalCalendarDay_ThenTheNextDayPaysTheNextPrize()
    {
        var rewards = new DailyRewards(engine.Preferences, clock);

        Assert.True(rewards.Claim(OnClaimed));
        Assert.False(rewards.Claim(OnClaimed));
        // 03:59 UTC the next UTC day is still the same local day (local 08:59 on 2 March).
        clock.Advance(TimeSpan.FromHours(8) - TimeSpan.FromMinutes(1));
        Assert.False(rewards.CanClaimToday);
        Assert.False(rewards.Claim(OnClaimed));
        // Local midnight passes at 19:00 UTC.
        clock.Set(new DateTime(2025, 3, 2, 19, 0, 0));
        Assert.True(rewards.CanClaimToday);
        Assert.True(rewards.Claim(OnClaimed));

        Assert.Equal([(1, rewards.AmountFor(1)), (2, rewards.AmountFor(2))], claims);
        Assert.Equal(3, rewards.NextDay);
    }

    [Fact]
    public void Claims_RunThroughEightDays_EndWithTheVehicle_AndStartOver()
    {
        for (var i = 0; i < 9; i++)
        {
            // A fresh package each day: the state lives in the preferences alone.
            Assert.True(new DailyRewards(engine.Preferences, clock).Claim(OnClaimed));
            clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromHours(i));
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 1], claims.Select(c => c.Day));
        Assert.Equal(DailyPrizeKind.Vehicle, DailyRewards.PrizeFor(8).Kind);
        Assert.True(engine.Preferences.HasKey(DailyRewards.NextDayKey));
        Assert.True(engine.Preferences.HasKey(DailyRewards.LastClaimKey));
    }

    [Fact]
    public void Claim_WithTheClockSetBack_PaysNothingUntilThatDayHasPassed()
    {
        var rewards = new DailyRewards(engine.Preferences, clock);
        Assert.True(rewards.Claim(OnClaimed));

        clock.Advance(TimeSpan.FromDays(-3));
        Assert.False(rewards.Claim(OnClaimed));
        clock.Advance(TimeSpan.FromDays(4));
        Assert.True(rewards.Claim(OnClaimed));
        Assert.Equal([1, 2], claims.Select(c => c.Day));
    }

    [Fact]
    public void Panel_ClaimButton_CallsBackWithDayAndAmount_AndLocksUntilTomorrow()
    {
        var rewards = new DailyRewards(engine.Preferences, clock);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panelObject = rewards.CreatePanel(canvas.Transform, OnClaimed);
        var panel = panelObject.GetComponent<DailyRewardsPanel>()!;
        host.RunFrames(2);

        Assert.Equal("Claim", panel.ClaimButton.Label);
        Assert.Contains("Day 1", panel.StatusText);
        Assert.True(panel.ClaimButton.Press());
        Assert.Equal([(1, rewards.AmountFor(1))], claims);
        Assert.False(panel.ClaimButton.Press());
        Assert.Contains("tomorrow", panel.StatusText);

        // The panel notices the new local day while it stays open.
        clock.Advance(TimeSpan.FromDays(1));
        host.RunSeconds(1.5);
        Assert.Contains("Day 2", panel.StatusText);
        Assert.True(panel.ClaimButton.Press());
        Assert.Equal((2, rewards.AmountFor(2)), claims[^1]);

        Assert.True(panel.CloseButton.Press());
        Assert.False(panelObject.ActiveSelf);
    }

    private void OnClaimed(int day, int amount) => claims.Add((day, amount));
}
