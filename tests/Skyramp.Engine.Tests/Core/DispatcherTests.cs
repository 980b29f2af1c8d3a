/*
 * Checks the queue that carries work to the main thread. Posted actions wait until the next frame
 * begins, then run in the order they were posted. Work posted while a frame or another posted
 * action is running is held for the following frame.
 */
namespace Skyramp.Engine.Tests.Core;

public sealed class DispatcherTests
{
    [Fact]
    public void WorkPostedFromAnotherThread_RunsAtTheNextFrameOnTheMainThread_InOrder()
    {
        using var t = new TestEngine();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Item, int Thread, int Frame)>();

        var worker = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A copy per pass, since the lambda would otherwise capture the shared loop
                // variable and read its final value, 100.
                var item = i;
                t.Engine.Dispatcher.Post(() => ran.Add((item, Environment.CurrentManagedThreadId, t.Frame)));
            }
        });
        worker.Start();
        // Waiting for the worker makes sure all 100 items are queued before the count and the
        // step.
        worker.Join();

        Assert.Empty(ran);
        Assert.Equal(100, t.Engine.Dispatcher.Pending);
        t.Step();

        Assert.Equal(Enumerable.Range(0, 100), ran.Select(r => r.Item));
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        Assert.All(ran, r => Assert.Equal(1, r.Frame));
        Assert.NotEqual(mainThread, worker.ManagedThreadId);
    }

    [Fact]
    public void WorkPostedDuringAFrame_RunsAtTheStartOfTheNextOne_BeforeStartAndUpdate()
    {
        using var t = new TestEngine();
        t.Spawn("A", setup: p => p.OnUpdateDo = s =>
        {
            if (t.Frame == 1) t.Engine.Dispatcher.Post(() => s.Record("Posted"));
        });
        t.Step(2);

        Assert.Equal(2, t.FrameOf("A.Posted"));
        // Skips Awake and OnEnable. Posted stands between the first frame's LateUpdate and the
        // second frame's FixedUpdate, so it opens the new frame.
        Assert.Equal(["Start", "FixedUpdate", "Update", "LateUpdate", "Posted", "FixedUpdate"], t.MomentsOf("A").Skip(2).Take(6));
    }

    [Fact]
    public void WorkPostedByPostedWork_WaitsOneMoreFrame()
    {
        using var t = new TestEngine();
        var frames = new List<int>();
        t.Engine.Dispatcher.Post(() =>
        {
            frames.Add(t.Frame);
            // Posted while frame 1 drains the queue, so it must run in frame 2.
            t.Engine.Dispatcher.Post(() => frames.Add(t.Frame));
        });

        t.Step(2);

        Assert.Equal([1, 2], frames);
    }
}
