namespace WhiskerClinic.Platform.Audio;

/// <summary>A backend for hosts without sound: it hears nothing but numbers and keeps voices like a real one.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, float> volumes = new();
    private int lastVoice;

    public bool IsAvailable => false;

    /// <summary>Voices started and not yet stopped.</summary>
    public int VoiceCount => volumes.Count;

    /// <summary>The last volume given to a voice, or null for a voice that is not live.</summary>
    public float? VolumeOf(int voice) => volumes.TryGetValue(voice, out var v) ? v : null;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        volumes[++lastVoice] = volume;
        return lastVoice;
    }

    public void Stop(int voice) => volumes.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (volumes.ContainsKey(voice))
        {
            volumes[voice] = volume;
        }
    }

    public void Update()
    {
    }
}
