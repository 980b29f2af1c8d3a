using System.Collections.Concurrent;

namespace Skyramp.Engine.Core;

/// <summary>
/// Hands work from other threads to the main thread. <see cref="Post"/> may be called from any
/// thread; posted actions run on the main thread at the start of the next frame, in order.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private int outstanding;
    private readonly GameEngine engine;

    internal MainThreadDispatcher(GameEngine engine)
    {
        this.engine = engine;
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The thread that created the engine and runs its frames.</summary>
    public int MainThreadId { get; internal set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int Pending => queue.Count;

    /// <summary>Tracked background operations that have not finished yet (any thread may read it).</summary>
    public int OutstandingWork => Volatile.Read(ref outstanding);

    /// <summary>
    /// Counts a service's background operation (including the continuation that posts its result
    /// here) until it ends. A headless run can wait for these between frames, so a scripted run
    /// plays the same however loaded the machine is. Returns <paramref name="task"/>.
    /// </summary>
    public Task Track(Task task)
    {
        Interlocked.Increment(ref outstanding);
        task.ContinueWith(_ => Interlocked.Decrement(ref outstanding), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    public void Post(Action action) => queue.Enqueue(action);

    internal void Drain()
    {
        // Only what was queued before this drain runs now; work posted while draining waits a frame.
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try
            {
                a();
            }
            catch (Exception ex)
            {
                engine.ReportFailure("Main-thread callback", "run", ex);
            }
        }
    }
}
