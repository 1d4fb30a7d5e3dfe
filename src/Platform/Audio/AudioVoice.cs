namespace WhiskerClinic.Platform.Audio;

/// <summary>One sound that is playing: a source's clip (its main clip or a one-shot) and the backend voice behind it.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool isOneShot, double startedAt, int backendVoice)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        IsOneShot = isOneShot;
        StartedAt = startedAt;
        BackendVoice = backendVoice;
    }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    /// <summary>Multiplier of the source's volume (a one-shot's own scale; 1 for the main clip).</summary>
    public float VolumeScale { get; }

    public bool Loop { get; }

    public bool IsOneShot { get; }

    /// <summary>Real time in seconds when the voice started.</summary>
    public double StartedAt { get; }

    /// <summary>The backend's number for this voice (-1 when the backend refused it).</summary>
    public int BackendVoice { get; internal set; }

    /// <summary>Volume last given to the backend, 0..1.</summary>
    public float Volume { get; internal set; }

    public bool IsStopped { get; internal set; }

    /// <summary>Whether it still sounds at real time <paramref name="now"/>: looping, or its clip's length has not elapsed.</summary>
    public bool IsPlayingAt(double now) => !IsStopped && (Loop ? Clip.Length > 0f : now - StartedAt < Clip.Length);
}
