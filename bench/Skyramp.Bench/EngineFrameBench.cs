/*
 * Steps the bench scene headless, first unmeasured and then timed frame by frame, and turns the
 * figures into a printed report and an exit code. The allocation, collection and step counters are
 * read just before and just after the timed loop, so their differences leave out the scene's
 * set-up and the report.
 */
using System.Diagnostics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;

namespace Skyramp.Bench;

/// <summary>
/// Median wall time and steady-state allocation of one headless frame (1/60 s, so five frames in six
/// run a physics step at the default 50 Hz) of <see cref="BenchScene"/>. Goals: ≤ 0.5 ms and 0 bytes.
/// </summary>
internal static class EngineFrameBench
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 2000;

    public static int Run(string[] args)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var cars = BenchScene.Build(engine);
        var host = new HeadlessHost(engine, 1f / 60f);
        host.RunFrames(WarmupFrames);

        // Created before the byte counter is read, since the array itself would otherwise count
        // against the goal of 0 bytes.
        var times = new double[MeasuredFrames];
        var gcBefore = GC.CollectionCount(0);
        var stepsBefore = engine.Physics.StepCount;
        // Counts the calling thread only; allocations on other threads do not show here.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var steps = engine.Physics.StepCount - stepsBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;
        // Ascending order puts the median at index 1000, the 95th percentile at 1900 and the
        // maximum last.
        Array.Sort(times);

        var median = times[MeasuredFrames / 2];
        var perFrame = (double)bytes / MeasuredFrames;
        Console.WriteLine($"frames        {MeasuredFrames} after {WarmupFrames} warm-up ({steps} physics steps)");
        Console.WriteLine($"median        {median:F4} ms   (goal <= 0.5 ms)");
        Console.WriteLine($"p95 / max     {times[(int)(MeasuredFrames * 0.95)]:F4} / {times[^1]:F4} ms");
        Console.WriteLine($"mean          {times.Average():F4} ms");
        Console.WriteLine($"allocated     {perFrame:F1} bytes/frame ({bytes} total, {gcs} gen-0 GCs)   (goal 0)");
        // Uses the speeds after the last frame, as a check that the cars were driven; it does not
        // affect the exit code.
        Console.WriteLine($"cars moving   {cars.Count(c => c.Velocity.Length() > 1f)}/{cars.Count}");
        return median <= 0.5 && bytes == 0 ? 0 : 1;
    }
}
