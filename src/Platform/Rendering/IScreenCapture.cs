namespace WhiskerClinic.Platform.Rendering;

/// <summary>Reads back what the window shows; only a desktop host can.</summary>
public interface IScreenCapture
{
    /// <summary>RGBA pixels of a screen rectangle (pixels, origin bottom left, row 0 at the bottom), or null when it cannot be read.</summary>
    byte[]? ReadScreen(RectInt rect);
}
