namespace WhiskerClinic.Platform.Rendering;

/// <summary>A one-shot burst of particles: sparkles in the world, or confetti over the UI.</summary>
public interface IParticleSystem
{
    /// <summary>True from <see cref="Play"/> until the last particle is gone.</summary>
    bool IsPlaying { get; }

    /// <summary>Particles alive now.</summary>
    int ParticleCount { get; }

    /// <summary>Starts a new burst (one still running is replaced).</summary>
    void Play();

    /// <summary>Removes every particle at once.</summary>
    void Stop();
}
