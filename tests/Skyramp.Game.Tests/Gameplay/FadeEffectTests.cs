/*
 * Checks how GDTFadeEffect moves a value between 0 and 1, blends its Image's colour by it and
 * shows the countdown panel on the way down. Create builds and configures the fade; each test
 * takes over the returned game with a using declaration and advances it by frames or seconds. The
 * value moves by 0.02 / timeEffect per frame, from which the expected numbers follow.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>The fade on its own: one physics step per 0.02 s frame, no gameplay scene (so no placement).</summary>
public sealed class FadeEffectTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, GDTFadeEffect Fade, GameObject Panel) Create(float timeEffect, bool firstToLast = true, bool pingPong = false, float pingPongDelay = 0f)
    {
        var game = new TestGame();
        game.Host.FrameTime = 0.02f;
        var panel = new GameObject("Countdown");
        panel.SetActive(false);
        var go = new GameObject("Fade");
        // Kept inactive while it is configured, because activation sets the starting value from
        // these fields: a backward fade already reads 1 before any frame has run.
        go.SetActive(false);
        go.AddComponent<Image>();
        var fade = go.AddComponent<GDTFadeEffect>();
        fade.timeEffect = timeEffect;
        fade.firstToLast = firstToLast;
        fade.pingPong = pingPong;
        fade.pingPongDelay = pingPongDelay;
        // Both ends differ in every channel, so at value v alpha is v and red is 1 - v: 0.2 and
        // 0.8 after ten steps.
        fade.firstColor = new Color(1f, 1f, 1f, 0f);
        fade.lastColor = new Color(0f, 0f, 0f, 1f);
        fade.statingintrocanves = panel;
        go.SetActive(true);
        return (game, fade, panel);
    }

    [Fact]
    public void OneSecondHalf_MovesByTwoHundredthsPerStep_AndDrivesTheImageColour()
    {
        var (game, fade, _) = Create(1f);
        using var owned = game;
        var image = fade.GetComponent<Image>()!;
        Assert.Equal(0f, fade.CurrentValue);
        Assert.Equal(fade.firstColor, image.Color);

        for (var step = 1; step <= 10; step++)
        {
            game.Host.Step();
            Assert.Equal(0.02f * step, fade.CurrentValue, 5);
        }

        Assert.Equal(0.2f, image.Color.A, 4);
        Assert.Equal(0.8f, image.Color.R, 4);
    }

    /// <summary>
    /// Three frames bring the value to 0.75, or 0.25 backward, and the fourth lands exactly on the
    /// end. That must count as arrived; the object switches itself off one frame later.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AValueLandingExactlyOnItsEnd_EndsTheHalfOnThatStep(bool firstToLast)
    {
        // 12.5 per second at 0.02 s steps: exactly a quarter per step.
        var (game, fade, _) = Create(0.08f, firstToLast);
        using var owned = game;
        game.Host.RunFrames(3);
        Assert.True(fade.IsRunning);

        game.Host.Step();

        Assert.Equal(firstToLast ? 1f : 0f, fade.CurrentValue);
        Assert.False(fade.IsRunning);
        Assert.True(fade.IsFinished);
        game.Host.Step();
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void PingPong_ShowsTheCountdownFromTheFirstStepTowardZero_AfterHoldingTheFarColour()
    {
        var (game, fade, panel) = Create(0.5f, pingPong: true, pingPongDelay: 0.3f);
        using var owned = game;
        Assert.True(game.Host.RunUntil(() => fade.CurrentValue >= 1f, 1));
        Assert.False(panel.ActiveSelf);

        // Still inside the 0.3 second hold, so the value stays at 1 and the second half has not
        // begun.
        game.Host.RunSeconds(0.26);
        Assert.Equal(1f, fade.CurrentValue);
        Assert.False(fade.InSecondHalf);

        Assert.True(game.Host.RunUntil(() => fade.CurrentValue < 1f, 0.2));
        Assert.True(panel.ActiveSelf);
        Assert.True(fade.InSecondHalf);
        Assert.True(game.Host.RunUntil(() => !fade.GameObject.ActiveSelf, 1));
        Assert.Equal(0f, fade.CurrentValue);
    }

    [Fact]
    public void AFadeThatOnlyMovesTowardTheLastColour_NeverShowsTheCountdown()
    {
        var (game, _, panel) = Create(0.3f);
        using var owned = game;
        game.Host.RunSeconds(2);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Starting at 1, the first step already heads toward zero, which is what shows the panel.
    /// </summary>
    [Fact]
    public void AFadeRunningBackward_ShowsTheCountdownOnItsFirstStep()
    {
        var (game, fade, panel) = Create(1f, firstToLast: false);
        using var owned = game;
        Assert.Equal(1f, fade.CurrentValue);
        game.Host.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0.98f, fade.CurrentValue, 5);
    }

    [Fact]
    public void TheFadeHalts_WhileTheTimeScaleIsZero()
    {
        var (game, fade, _) = Create(1f);
        using var owned = game;
        game.Host.RunFrames(5);
        // Frames keep coming, but scaled time stands still, so the value must not change even by
        // rounding.
        game.Engine.Time.TimeScale = 0f;
        var held = fade.CurrentValue;
        game.Host.RunFrames(20);
        Assert.Equal(held, fade.CurrentValue);
    }
}
