using System.Numerics;

namespace WhiskerClinic.Desktop;

/// <summary>
/// The 9:16 game area centred inside a window, in window pixels (origin top left, y down), and the mapping
/// from window points to the engine's screen pixels (origin bottom left of the area, y up).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest 9:16 area that fits a window of this size (at least 1 × 1 pixel).</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var height = Math.Min(windowHeight, (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth));
        var width = Math.Min(windowWidth, (int)Math.Round(height * (double)AspectWidth / AspectHeight));
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Screen pixels of a window point, clamped to the area.</summary>
    public Vector2 ToScreen(Vector2 window) => new(
        Math.Clamp(window.X - X, 0f, Width),
        Math.Clamp(Height - (window.Y - Y), 0f, Height));
}
