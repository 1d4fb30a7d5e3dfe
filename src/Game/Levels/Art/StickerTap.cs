using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>A sticker outline's tap, passed to the lip-art level (only while the outline's collider is on).</summary>
public sealed class StickerTap : Behaviour
{
    protected override void OnPointerDown()
    {
        if (LipArt.instance is { IsAlive: true } level)
        {
            level.StickersPressed();
        }
    }
}
