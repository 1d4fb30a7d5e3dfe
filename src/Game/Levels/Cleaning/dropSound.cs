using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The drops' animation calls it: one drop sound and a little buzz.</summary>
public sealed class dropSound : Behaviour
{
    public AudioClip? drop;

    public void PlayDrop()
    {
        if (SoundManager.instance is { IsAlive: true, effectSource: { } source })
        {
            source.PlayOneShot(drop);
        }
        CleaningKit.Vibrate(Engine);
    }
}
