namespace Skyramp.Engine.Timing;

/// <summary>
/// Frame time. <see cref="DeltaTime"/> is the frame's time scaled by <see cref="TimeScale"/>, or the
/// fixed step while a fixed step runs; <see cref="UnscaledDeltaTime"/> ignores the scale.
/// </summary>
public sealed class GameTime
{
    /// <summary>
    /// Slack when comparing accumulated time with a due time: frame times are floats, so 25 frames of
    /// 0.02 s add up to a hair under 0.5 s, and a 0.5 s wait must still end on the 25th frame.
    /// </summary>
    internal const double DueSlack = 1e-5;

    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Global speed of game time; 0 pauses physics, game-time waits and scaled motion.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime * timeScale;

    /// <summary>The frame's real duration as the host measured it.</summary>
    public float UnscaledDeltaTime => FrameDeltaTime;

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value <= 0 ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    /// <summary>Longest frame time fed to the game, so a stall does not run hundreds of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Scaled game time since start, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled frame time since start, in seconds (what "real time" waits use).</summary>
    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Game time at the start of the current fixed step.</summary>
    public double FixedTime { get; private set; }

    internal float FrameDeltaTime { get; private set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaled)
    {
        FrameDeltaTime = Math.Clamp(unscaled, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledTime += FrameDeltaTime;
        Time += FrameDeltaTime * timeScale;
        FixedAccumulator += FrameDeltaTime * timeScale;
    }

    internal void AdvanceFixed() => FixedTime += fixedDeltaTime;
}
