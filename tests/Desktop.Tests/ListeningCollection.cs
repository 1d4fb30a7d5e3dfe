namespace WhiskerClinic.Desktop.Tests;

/// <summary>Listening runs go one at a time, after the parallel tests: a busy machine stretches their frames.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ListeningCollection
{
    public const string Name = "Listening";
}
