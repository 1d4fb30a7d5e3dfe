namespace WhiskerClinic.Platform.Hosting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptCommandKind
{
    Wait,
    Tap,
    Drag,
    Path,
    Hold,
    Key,
    Down,
    Move,
    Up,
    Fingers,
    Screenshot,
    Resize,
    Pause,
    Resume,
    TimeScale,
}
