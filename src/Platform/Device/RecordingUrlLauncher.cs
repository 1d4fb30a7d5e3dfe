namespace WhiskerClinic.Platform.Device;

/// <summary>Opens nothing; keeps the addresses it was given (headless runs and tests).</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<string> opened = new();

    /// <summary>Addresses handed over so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    public void Open(string url) => opened.Add(url);
}
