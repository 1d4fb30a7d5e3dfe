using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using WhiskerClinic.Platform.Assets;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Bench.Assets;

/// <summary>
/// Loading every picture of the game at its shown size for a 540 × 960 window: rendering every SVG (a first
/// start) beside reading them back from the disk cache (every start after).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ArtLoadBenchmark
{
    private const float Scale = 0.5f;
    private string assets = "";
    private string cache = "";

    [GlobalSetup]
    public void Setup()
    {
        assets = FindAssets();
        cache = Path.Combine(Path.GetTempPath(), "wc-bench-art-" + Guid.NewGuid().ToString("N"));
        // Fill the cache once for the cached runs.
        new AssetStore(assets, cache, new Log()).PreloadAll(Scale).Wait();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(cache))
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public int RenderEverySvg()
    {
        var store = new AssetStore(assets, null, new Log());
        store.PreloadAll(Scale).Wait();
        return store.ArtKeys.Count;
    }

    [Benchmark]
    public int LoadEveryPictureFromCache()
    {
        var store = new AssetStore(assets, cache, new Log());
        store.PreloadAll(Scale).Wait();
        return store.ArtKeys.Count;
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "art")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("The repository's assets folder was not found above the benchmark.");
    }
}
