namespace WhiskerClinic.Platform.Device;

/// <summary>Hands a checked web address to whatever shows it (the system's opener, or a recorder in tests).</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/>; may throw when the opener cannot be started.</summary>
    void Open(string url);
}
