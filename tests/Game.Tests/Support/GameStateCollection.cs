namespace WhiskerClinic.Game.Tests.Support;

/// <summary>The game's class-wide state is shared by the whole process, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
