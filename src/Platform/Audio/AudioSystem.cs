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

    internal void Tick()
    {
        _ = engine;
    }
}
