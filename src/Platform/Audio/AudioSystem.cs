using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Audio;

/// <summary>Plays audio sources through the host's backend and keeps their state readable.</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;

    internal AudioSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Makes sources audible; set by the host (null: silent, state still kept).</summary>
    public IAudioBackend? Backend { get; set; }

    internal void Tick()
    {
        _ = engine;
    }
}
