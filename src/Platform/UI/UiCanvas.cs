using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// The root of a UI tree. Its object stands for the whole 1080 × 1920 reference area (centre (540, 960));
/// its own transform is ignored. Children are placed relative to their parent's centre, in reference units, y up.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>Reference units per world unit of a sprite, for native sizes (a sprite at 100 pixels per unit keeps its pixel size).</summary>
    public const float ReferenceUnitsPerWorldUnit = 100f;

    /// <summary>Canvases draw in ascending order; on equal order, the older canvas draws first. Later canvases take the pointer first.</summary>
    public int SortOrder { get; set; }
}
