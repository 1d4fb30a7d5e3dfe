using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.UI;

/// <summary>Routes the pointer to UI elements and draws them in hierarchy order.</summary>
public sealed class UiSystem
{
    private readonly Engine engine;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The element the UI has selected (a pressed button, a dragged scroll view), if any.</summary>
    public SceneObject? SelectedObject { get; set; }

    /// <summary>Whether the pointer is over a UI element that takes pointer events.</summary>
    public bool IsPointerOverUi() => false;

    internal void ProcessPointer()
    {
    }

    internal void Draw(DrawContext context)
    {
        _ = engine;
        _ = context;
    }
}
