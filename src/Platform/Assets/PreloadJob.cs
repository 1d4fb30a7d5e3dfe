using System.Collections.Concurrent;

namespace WhiskerClinic.Platform.Assets;

/// <summary>
/// Art being rendered on worker threads. Poll <see cref="Progress"/> from the main thread (a loading bar);
/// finished pictures join the store on the main thread when it is next asked for art or when <see cref="Wait"/> returns.
/// </summary>
public sealed class PreloadJob
{
    private readonly AssetStore store;
    private readonly Task work;
    private readonly CancellationTokenSource cancel = new();
    private int completed;

    internal PreloadJob(AssetStore store, IReadOnlyList<ArtRequest> requests, Func<ArtRequest, CancellationToken, PreloadedArt> render)
    {
        this.store = store;
        Total = requests.Count;
        var options = new ParallelOptions { CancellationToken = cancel.Token };
        work = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(requests, options, request =>
                {
                    Finished.Enqueue(render(request, cancel.Token));
                    Interlocked.Increment(ref completed);
                });
            }
            catch (OperationCanceledException)
            {
                // Stopped on shutdown: what is not rendered is simply rendered again next time.
            }
        });
    }

    /// <summary>Pieces of art asked for.</summary>
    public int Total { get; }

    /// <summary>Pieces finished so far (rendered, read from the cache, or failed).</summary>
    public int Completed => Volatile.Read(ref completed);

    /// <summary>Share finished, 0..1 (1 when nothing was asked for).</summary>
    public float Progress => Total == 0 ? 1f : (float)Completed / Total;

    public bool IsDone => work.IsCompleted;

    /// <summary>Results waiting for the main thread.</summary>
    internal ConcurrentQueue<PreloadedArt> Finished { get; } = new();

    /// <summary>Stops starting new pieces and waits for the ones in hand, so nothing writes the cache after shutdown.</summary>
    internal void Stop()
    {
        cancel.Cancel();
        work.Wait();
    }

    /// <summary>Blocks until every piece is finished, then hands them to the store (call on the main thread).</summary>
    public void Wait()
    {
        work.Wait();
        store.AdoptPreloaded();
    }
}
