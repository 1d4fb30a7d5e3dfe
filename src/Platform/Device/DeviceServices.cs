using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Device;

/// <summary>Vibration, links, quitting, reachability and the app's identity.</summary>
public sealed class DeviceServices
{
    private readonly Engine engine;

    internal DeviceServices(Engine engine)
    {
        this.engine = engine;
    }

    public void Vibrate() => engine.Trace.Record("vibrate");
}
