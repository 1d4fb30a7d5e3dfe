using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>
/// Something drawn above the whole game by a service (house ads, the consent form). While it captures input,
/// the game's UI and colliders get no pointer.
/// </summary>
public interface IOverlay
{
    /// <summary>Takes this frame's input; returns true when the game must not see the pointer.</summary>
    bool HandleInput(InputState input, Screen screen);

    /// <summary>Adds screen-space commands (drawn after the game's immediate-mode pass).</summary>
    void Draw(DrawContext context, Screen screen);
}
