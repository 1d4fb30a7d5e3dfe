namespace WhiskerClinic.Game.Canvas;

/// <summary>What a press on the canvas does; only the circle, the custom brush and the line tool draw.</summary>
public enum DrawMode
{
    Default = 0,
    CustomBrush = 1,
    FloodFill = 2,
    Pattern = 3,
    ShapeLines = 4,
    Eraser = 5,
}
