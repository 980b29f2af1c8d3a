using System.Numerics;

namespace Skyramp.Game.Data;

/// <summary>
/// A run's ghost: the player's car pose once every <see cref="Stride"/> physics steps from "GO",
/// the run's time and its checkpoint splits. The buffers are allocated once at their capacity and
/// refilled, so recording costs nothing per step. Main thread.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Fifteen minutes at 50 steps a second: longer than any level's time limit.</summary>
    public const int MaxSamples = 45_000;

    public const int MaxSplits = 32;

    public GhostRun(int capacity = MaxSamples)
    {
        Positions = new Vector3[capacity];
        Rotations = new Quaternion[capacity];
    }

    public Vector3[] Positions { get; }

    public Quaternion[] Rotations { get; }

    public float[] Splits { get; } = new float[MaxSplits];

    public int Count { get; set; }

    public int SplitCount { get; set; }

    /// <summary>Physics steps between two samples (1 while recording; larger when a long run was thinned to fit its file).</summary>
    public int Stride { get; set; } = 1;

    /// <summary>Seconds of one physics step when it was recorded.</summary>
    public float StepSeconds { get; set; } = 0.02f;

    /// <summary>Seconds from "GO" to the finish.</summary>
    public float Time { get; set; }

    public int Capacity => Positions.Length;

    public void Clear()
    {
        Count = 0;
        SplitCount = 0;
        Stride = 1;
        Time = 0f;
    }

    /// <summary>Adds the pose of one step; false once full (the rest of an over-long run is not kept).</summary>
    public bool Add(Vector3 position, Quaternion rotation)
    {
        if (Count >= Positions.Length) return false;
        Positions[Count] = position;
        Rotations[Count] = rotation;
        Count++;
        return true;
    }

    public void AddSplit(float seconds)
    {
        if (SplitCount < Splits.Length) Splits[SplitCount++] = seconds;
    }

    /// <summary>The recorded split n, or null when the ghost has none there.</summary>
    public float? Split(int n) => (uint)n < (uint)SplitCount ? Splits[n] : null;

    /// <summary>The pose at physics step <paramref name="step"/> after "GO", between samples when thinned; false past the end.</summary>
    public bool PoseAt(int step, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (Count == 0 || step < 0) return false;
        var i = step / Stride;
        if (i >= Count - 1)
        {
            if (i > Count - 1 || step % Stride != 0) return false;
            position = Positions[i];
            rotation = Rotations[i];
            return true;
        }

        var t = step % Stride / (float)Stride;
        position = Vector3.Lerp(Positions[i], Positions[i + 1], t);
        rotation = Quaternion.Slerp(Rotations[i], Rotations[i + 1], t);
        return true;
    }

    public void CopyFrom(GhostRun other)
    {
        var n = Math.Min(other.Count, Capacity);
        Array.Copy(other.Positions, Positions, n);
        Array.Copy(other.Rotations, Rotations, n);
        Array.Copy(other.Splits, Splits, other.SplitCount);
        Count = n;
        SplitCount = other.SplitCount;
        Stride = other.Stride;
        StepSeconds = other.StepSeconds;
        Time = other.Time;
    }
}
