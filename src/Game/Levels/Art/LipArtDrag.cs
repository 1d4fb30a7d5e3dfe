using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>
/// A pencil or lipstick the child drags with one finger. Held, it follows the pointer above its neighbours and shows
/// its hint; once its tip (child 0) touches its target the level's colouring sound plays, on until the finger lets
/// go. Let go, it jumps back. The colour itself is laid by the level's canvas under the same finger.
/// </summary>
public class LipArtDrag : DragItem<LipArtDrag>
{
    private AudioSource? startedSound;

    protected override void RunTouchedSteps(SceneObject target)
    {
        if (ColouringSound is { IsAlive: true, IsPlaying: false } sound)
        {
            sound.Play();
            startedSound = sound;
        }
    }

    protected override void Released()
    {
        CleaningKit.StopLoop(ColouringSound);
        startedSound = null;
    }

    /// <summary>
    /// The level takes the component away when the area is coloured, often while the item is still held: the sound it
    /// started must not play on through the next item's turn.
    /// </summary>
    protected override void OnDestroy()
    {
        CleaningKit.StopLoop(startedSound);
        startedSound = null;
    }

    /// <summary>The running art level's colouring sound, or null in any other scene or without a level.</summary>
    private AudioSource? ColouringSound => Engine.Scenes.ActiveSceneName switch
    {
        ArtNames.LipScene => LipArt.instance is { IsAlive: true } lip ? lip.cleanSound : null,
        ArtNames.EyeScene => EyeArt.instance is { IsAlive: true } eye ? eye.cleanSound : null,
        _ => null,
    };
}
