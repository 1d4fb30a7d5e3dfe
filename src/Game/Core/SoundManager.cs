using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Core;

/// <summary>The scene's sound-effect player; its clips and bursts come with the sound work. The canvas asks it for the particle burst.</summary>
public class SoundManager : Behaviour
{
    /// <summary>The player of the running scene.</summary>
    public static SoundManager? instance;

    /// <summary>Plays one of the scene's particle bursts with its sound; the player fills it in.</summary>
    public virtual void PlayRandomParticle()
    {
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
