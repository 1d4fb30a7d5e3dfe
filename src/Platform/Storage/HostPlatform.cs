namespace WhiskerClinic.Platform.Storage;

/// <summary>The desktop systems whose conventions decide where the data folder lives.</summary>
internal enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
