/*
 * Plays a scene's sounds through two separate sources, so starting or stopping the loop leaves
 * one-shots alone. The shared reference is set on waking and cleared on destruction or when a new
 * run resets the game. Both celebration methods start their visuals first and then pass their clip
 * to PlayEffect, so a missing visual or clip logs a warning without stopping the other half.
 */
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Core;

/// <summary>The scene's effect player: clicks and one-shots, one loop, a particle burst for a finished step, confetti at the end.</summary>
public class SoundManager : Behaviour
{
    /// <summary>The object name volume sweeps recognise and leave alone.</summary>
    public const string ObjectName = "SoundManager";

    public static SoundManager? instance;

    public AudioSource? effectSource;
    public AudioSource? loopSource;
    public AudioClip? buttonClick;
    public AudioClip? hitPSEffect;
    public AudioClip? audience;
    public List<ParticleBurst> arrayOfParticles = new();
    public IParticleSystem? confetti;

    static SoundManager() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // When a newer SoundManager has already woken, destroying the older one must not clear the
        // newer one's reference.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Plays a clip once on the effect channel, over whatever it already plays.</summary>
    public void PlayEffect(AudioClip? clip)
    {
        if (clip is null || effectSource is null)
        {
            Log.Warning($"PlayEffect skipped: {(clip is null ? "no clip" : "no effect source")}.", Object);
            return;
        }
        effectSource.PlayOneShot(clip);
    }

    /// <summary>
    /// A null clip is refused with a warning and leaves the current loop playing; silence comes
    /// from StopLoop. Repeating is left to the source's own setup, as only the clip is set here.
    /// </summary>
    public void PlayLoop(AudioClip? clip)
    {
        if (clip is null || loopSource is null)
        {
            Log.Warning($"PlayLoop skipped: {(clip is null ? "no clip" : "no loop source")}.", Object);
            return;
        }
        loopSource.Clip = clip;
        loopSource.Play();
    }

    public void StopLoop()
    {
        if (loopSource is null)
        {
            return;
        }
        loopSource.Stop();
        loopSource.Clip = null;
    }

    /// <summary>
    /// Passes the value on unclamped and skips a missing source silently.
    /// </summary>
    public void ChangeVolume(float value)
    {
        if (effectSource is not null)
        {
            effectSource.Volume = value;
        }
        if (loopSource is not null)
        {
            loopSource.Volume = value;
        }
    }

    public virtual void PlayRandomParticle()
    {
        if (arrayOfParticles.Count == 0)
        {
            Log.Warning("PlayRandomParticle: no particle systems in the scene.", Object);
        }
        else
        {
            // The count check above keeps an empty list from being indexed. A null entry shows no
            // burst, yet the hit sound still follows.
            arrayOfParticles[Engine.Random.Range(0, arrayOfParticles.Count)]?.Play();
        }
        PlayEffect(hitPSEffect);
    }

    public void PlayConffetti()
    {
        if (confetti is null)
        {
            Log.Warning("PlayConffetti: no confetti in the scene.", Object);
        }
        else
        {
            confetti.Play();
        }
        PlayEffect(audience);
    }
}
