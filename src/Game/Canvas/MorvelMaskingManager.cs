using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Canvas;

/// <summary>Publishes the scene's current canvas for the loader and the scribbler; the manager created last wins.</summary>
public sealed class MorvelMaskingManager : Behaviour
{
    public static MorvelMaskingManager? instance;

    /// <summary>The current canvas, read by the companions when they start.</summary>
    public static MorvelMasking? morvelMasking;

    public MorvelMasking? MorvelMaskingReference;

    protected override void Awake()
    {
        if (MorvelMaskingReference is null)
        {
            Log.Error("No MorvelMasking assigned at " + Name, Object);
        }
        instance = this;
        morvelMasking = MorvelMaskingReference;
    }

    public static void SetMorvelMaskingLayer(MorvelMasking? x) => morvelMasking = x;
}
