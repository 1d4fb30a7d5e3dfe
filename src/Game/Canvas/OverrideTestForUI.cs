namespace WhiskerClinic.Game.Canvas;

/// <summary>A canvas with nothing of its own, kept for scenes that name it.</summary>
public class OverrideTestForUI : MorvelMasking
{
}
