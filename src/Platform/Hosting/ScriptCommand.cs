using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>One parsed script line. Only the fields its <see cref="Kind"/> uses are set.</summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, int Line)
{
    /// <summary>Positions: one for tap, hold, down and move; two for drag; the whole path for path.</summary>
    public IReadOnlyList<ScriptPoint> Points { get; init; } = [];

    /// <summary>Duration in seconds (wait, drag, path, hold).</summary>
    public float Seconds { get; init; }

    public Key Key { get; init; }

    /// <summary>Fingers that are down (empty for <c>fingers none</c>).</summary>
    public IReadOnlyList<ScriptFinger> Fingers { get; init; } = [];

    /// <summary>Screenshot file name.</summary>
    public string File { get; init; } = "";

    /// <summary>Screen size in pixels for resize.</summary>
    public int Width { get; init; }

    public int Height { get; init; }

    /// <summary>Time scale factor.</summary>
    public float Factor { get; init; }
}
