using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Audio;

/// <summary>
/// A sound channel on an object: a main clip (<see cref="Play"/>, optionally looping) and any number of
/// one-shots on top (<see cref="PlayOneShot"/>). Its state is kept whether or not the host can make sound;
/// sounds run on real time and stop when the object is deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private AudioVoice? main;

    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0..1 of everything this source plays; changes reach playing sounds within the frame.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without changing its volume.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip as soon as the source is created on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The volume given to the backend (0 while muted).</summary>
    public float EffectiveVolume => Mute ? 0f : volume;

    /// <summary>The main clip is playing: looping, or its length has not elapsed in real time since <see cref="Play"/>.</summary>
    public bool IsPlaying => main is not null && main.IsPlayingAt(Engine.Time.RealTime);

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying)
            {
                return 0f;
            }
            var t = (float)(Engine.Time.RealTime - main!.StartedAt);
            return main.Loop ? t % main.Clip.Length : t;
        }
    }

    /// <summary>Starts the main clip from its beginning (a playing one restarts); one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play)))
        {
            return;
        }
        if (main is not null)
        {
            Engine.Audio.StopVoice(main);
        }
        main = Engine.Audio.Start(this, Clip!, 1f, Loop, isOneShot: false);
    }

    /// <summary>Plays a clip once over whatever is playing, at <paramref name="volumeScale"/> (0..1) times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot)))
        {
            return;
        }
        var scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        Engine.Audio.Start(this, clip!, scale, loop: false, isOneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        main = null;
        if (IsAlive)
        {
            Engine.Audio.StopAll(this);
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCopied() => main = null;

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip is null)
        {
            Log.Warning($"{what} on audio source '{Name}' has no clip.", Object);
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot {what} on audio source '{Name}': it is disabled or its object is inactive.", Object);
            return false;
        }
        return true;
    }
}
