namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>How the stuck hint's hand shows a step.</summary>
public enum HintGesture
{
    /// <summary>From the tool to where its tip meets the target.</summary>
    Drag,

    /// <summary>A drag, then a rub to and fro across the target (a wipe, a shave, the honey).</summary>
    Rub,

    /// <summary>Presses on the target and holds (a tap, a squeeze); no tool moves.</summary>
    Press,
}
