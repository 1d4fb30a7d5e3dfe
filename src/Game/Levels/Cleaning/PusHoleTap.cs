using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>A pus hole's tap: passes its own index to the lip level (only while the hole's collider is on).</summary>
public sealed class PusHoleTap : Behaviour
{
    public int holeNo;

    protected override void OnPointerDown() => CleaningKit.Lip?.HolesPusPressed(holeNo);
}
