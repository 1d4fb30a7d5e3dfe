namespace WhiskerClinic.Platform.Rendering;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A textured (or, without texture, solid) quad.</summary>
    Quad,

    /// <summary>A line of text in the game font.</summary>
    Text,
}
