namespace Skyramp.AdLayer.Core;

/// <summary>
/// The layer's latest lines with their times, kept whatever <see cref="CSUtility.EnableLogs"/> says,
/// for the ad inspector. A fixed ring: adding costs one slot, nothing per frame. Main thread.
/// </summary>
public sealed class AdEventLog(int capacity)
{
    private readonly (DateTime Utc, string Text)[] ring = new (DateTime, string)[capacity];
    private int next;
    private int count;

    public int Capacity { get; } = capacity;

    internal void Add(DateTime utc, string text)
    {
        ring[next] = (utc, text);
        next = (next + 1) % ring.Length;
        count = Math.Min(count + 1, ring.Length);
    }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<(DateTime Utc, string Text)> Entries()
    {
        var entries = new (DateTime, string)[count];
        for (var i = 0; i < count; i++) entries[i] = ring[(next - count + i + ring.Length) % ring.Length];
        return entries;
    }
}
