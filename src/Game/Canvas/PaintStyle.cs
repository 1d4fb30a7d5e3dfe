namespace WhiskerClinic.Game.Canvas;

/// <summary>What the finger does to a painting canvas.</summary>
public enum PaintStyle
{
    /// <summary>Starts as the picture; the finger scratches it away.</summary>
    Erase,

    /// <summary>Starts clear; the finger brings the picture back.</summary>
    Restore,
}
