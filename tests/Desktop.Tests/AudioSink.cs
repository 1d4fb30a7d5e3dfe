namespace WhiskerClinic.Desktop.Tests;

/// <summary>A null sink: the game plays into it by name (PULSE_SINK), the recorder listens to its monitor.</summary>
public sealed class AudioSink(string name, int module) : IDisposable
{
    public string Name { get; } = name;

    public string Monitor => Name + ".monitor";

    public void Dispose() => AudioServer.Pactl("unload-module", module.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
