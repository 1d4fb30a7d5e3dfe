using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Core;

/// <summary>
/// Starts rendering all the game's art on worker threads once the first frame is on screen, so the logo
/// shows at once and later scenes find their pictures ready.
/// </summary>
public sealed class ArtPreloader : Behaviour
{
    private int frames;

    protected override void Update()
    {
        // Frame 1 is the first one drawn; starting on the next keeps the start-up itself light.
        if (++frames == 2)
        {
            Engine.Assets.PreloadAll(Engine.Screen.UiScale);
            Enabled = false;
        }
    }
}
