namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>A level that can tell a stuck child's hint which step is waiting for the child.</summary>
public interface IHintedLevel
{
    /// <summary>The step waiting for the child now, or null while none is (a step playing out, the level done).</summary>
    HintStep? WaitingStep();
}
