using WhiskerClinic.Platform.Assets;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Core;

/// <summary>
/// Starts rendering all the game's art on worker threads once the first frame is on screen, so the logo
/// shows at once and later scenes find their pictures ready: every piece at its own size, then the sizes
/// the scenes show it at (zoomed-in close-ups, buttons, paint canvases), read from the preload list.
/// </summary>
public sealed class ArtPreloader : Behaviour
{
    /// <summary>The preload list in the assets folder: a line per picture, as <see cref="PreloadEntry"/> reads it.</summary>
    public const string ListFile = "preload.txt";

    private int frames;

    /// <summary>The work started, or null before the second frame.</summary>
    public PreloadJob? Job { get; private set; }

    protected override void Update()
    {
        // Frame 1 is the first one drawn; starting on the next keeps the start-up itself light.
        if (++frames == 2)
        {
            var assets = Engine.Assets;
            var listed = PreloadList.Read(Path.Combine(assets.Folder, ListFile), Engine.Log).Select(assets.RequestFor);
            Job = assets.PreloadAll(Engine.Screen.UiScale, listed);
            Enabled = false;
        }
    }
}
