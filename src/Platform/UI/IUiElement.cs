namespace WhiskerClinic.Platform.UI;

/// <summary>A drawable that lives in UI reference space; the UI system draws these in hierarchy order.</summary>
public interface IUiElement
{
}
