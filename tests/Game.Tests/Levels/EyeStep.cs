namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>The eye level's steps in the order a child plays them, for drivers that stop after one.</summary>
public enum EyeStep
{
    Intro,
    Cut,
    Pluck,
    FirstWipe,
    Worm,
    Pierce,
    Squeeze,
    SecondWipe,
    Drops,
    Closed,
}
