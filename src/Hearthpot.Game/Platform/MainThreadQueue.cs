using System.Collections.Concurrent;

namespace Hearthpot.Game.Platform;

/// <summary>
/// Answers of the database and the time service may finish on any thread; they are posted here and the
/// frame runs them first, so every rule still runs on the one game thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>Runs the handlers of a finished task on the next frame.</summary>
    public void When<T>(Task<T> task, Action<Task<T>> handler) =>
        task.ContinueWith(t => Post(() => handler(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public void When(Task task, Action<Task> handler) =>
        task.ContinueWith(t => Post(() => handler(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>Runs what has arrived so far; handlers posted while draining wait for the next frame.</summary>
    public void Drain()
    {
        int count = _pending.Count;
        for (int i = 0; i < count && _pending.TryDequeue(out var action); i++) action();
    }

    public int PendingCount => _pending.Count;
}
