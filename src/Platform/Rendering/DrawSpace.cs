namespace WhiskerClinic.Platform.Rendering;

/// <summary>Where a draw command came from; the list draws World first, then Ui, then Screen (immediate-mode pass).</summary>
public enum DrawSpace
{
    World,
    Ui,
    Screen,
}
