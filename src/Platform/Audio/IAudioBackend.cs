namespace WhiskerClinic.Platform.Audio;

/// <summary>
/// What a host does to make sources audible. Voices are numbered by the backend; a backend that cannot
/// play (no device) still answers, so the game runs silent with the same state.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound can actually be heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice and returns its number.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    /// <summary>Volume 0..1 of a playing voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame (streams refill, finished voices free).</summary>
    void Update();
}
