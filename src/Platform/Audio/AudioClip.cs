namespace WhiskerClinic.Platform.Audio;

/// <summary>A sound loaded by key: its file (for the host to play) and its length in seconds.</summary>
public sealed class AudioClip
{
    public AudioClip(string key, float lengthSeconds, string? filePath = null)
    {
        Key = key;
        Length = float.IsFinite(lengthSeconds) && lengthSeconds > 0f ? lengthSeconds : 0f;
        FilePath = filePath;
    }

    /// <summary>Catalogue key (the file name without extension).</summary>
    public string Key { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Full path of the sound file, when it came from one.</summary>
    public string? FilePath { get; }

    public override string ToString() => Key;
}
