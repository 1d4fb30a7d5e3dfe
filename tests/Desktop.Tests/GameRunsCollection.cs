namespace WhiskerClinic.Desktop.Tests;

/// <summary>Runs that compare whole games: the game's class-wide state is per process, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRunsCollection
{
    public const string Name = "Game runs";
}
