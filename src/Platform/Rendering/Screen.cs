namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// The game's view in pixels. On a desktop this is the letterboxed portrait area inside the window,
/// so the game sees one aspect whatever the window's shape.
/// </summary>
public sealed class Screen
{
    /// <summary>UI reference width in units.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>UI reference height in units.</summary>
    public const float ReferenceHeight = 1920f;

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>Dots per inch the host reports (96 when it cannot tell).</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Keep the display awake while the game runs.</summary>
    public bool KeepAwake { get; set; }

    /// <summary>Changes when the view is resized.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Screen pixels per UI reference unit (the UI keeps its aspect and is letterboxed).</summary>
    public float UiScale => Math.Min(Width / ReferenceWidth, Height / ReferenceHeight);

    /// <summary>Screen pixel offset of the UI reference area's bottom-left corner.</summary>
    public System.Numerics.Vector2 UiOffset =>
        new((Width - ReferenceWidth * UiScale) / 2f, (Height - ReferenceHeight * UiScale) / 2f);
}
