namespace WhiskerClinic.Game.Tests;

/// <summary>Tests that touch the game's class-wide state run one at a time.</summary>
[CollectionDefinition("Game state", DisableParallelization = true)]
public sealed class GameStateCollection
{
}
