using System.Collections.Concurrent;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>
/// Work handed to the main thread from anywhere (service callbacks). Posted work runs during the next frame,
/// after routines, one item at a time; work posted while the queue runs waits for the frame after.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(Action Work, string Where)> queue = new();

    public int Pending => queue.Count;

    public void Post(Action work, string where = "main-thread work") => queue.Enqueue((work, where));

    internal void Run(Func<Action, string, bool> guard)
    {
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var item); i++)
        {
            guard(item.Work, item.Where);
        }
    }
}
