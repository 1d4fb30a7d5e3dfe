using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Horology;

namespace WhiskerClinic.Bench;

/// <summary>
/// A job for benchmarks that wait on memory (the 2048² canvas's 16 MB arrays): their time changes from one
/// process to the next with where the arrays land and what else shares the cache, so several short launches
/// say more than one long one.
/// </summary>
public sealed class ManyLaunchesConfig : ManualConfig
{
    public ManyLaunchesConfig() => AddJob(Job.Default
        .WithLaunchCount(3)
        .WithWarmupCount(2)
        .WithIterationCount(5)
        .WithIterationTime(TimeInterval.FromMilliseconds(100))
        .WithId("ManyLaunches"));
}
