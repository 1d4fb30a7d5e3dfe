using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Testing;

/// <summary>What an action or a rule of the exerciser sees: the host, the run's own seeded random numbers, the step.</summary>
public sealed class MonkeyContext
{
    private readonly List<(string Invariant, string Message)> failures = new();

    /// <summary>A context of its own lets a test play one action or check one rule outside a run.</summary>
    public MonkeyContext(HeadlessHost host, int seed)
    {
        Host = host;
        Seed = seed;
        Random = new Random(seed);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public int Seed { get; }

    /// <summary>The exerciser's random numbers (seeded; never the engine's, so the game's own draws stay as they are).</summary>
    public Random Random { get; }

    /// <summary>The step being played, from 1.</summary>
    public int Step { get; internal set; }

    /// <summary>Broken rules recorded by actions and not yet taken into a report.</summary>
    public IReadOnlyList<(string Invariant, string Message)> Failures => failures;

    /// <summary>Records a broken rule found while acting.</summary>
    public void Fail(string invariant, string message) => failures.Add((invariant, message));

    internal List<(string Invariant, string Message)> TakeFailures()
    {
        var taken = failures.ToList();
        failures.Clear();
        return taken;
    }

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(double p) => Random.NextDouble() < p;
}
