namespace WhiskerClinic.Game.Tests.Support;

/// <summary>Tests that touch the game's class-wide fields run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Class-wide state";
}
