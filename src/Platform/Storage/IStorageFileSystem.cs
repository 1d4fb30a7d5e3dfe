namespace WhiskerClinic.Platform.Storage;

/// <summary>The few file operations the stores need; tests replace them to make a write fail halfway.</summary>
internal interface IStorageFileSystem
{
    bool Exists(string path);

    /// <summary>The file's bytes, or null when it holds more than <paramref name="maxBytes"/>; only regular files, never through a link.</summary>
    byte[]? ReadBounded(string path, int maxBytes);

    /// <summary>Creates the file anew (never writing through a link in its place), writes the bytes and flushes them to the disk itself.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file, replacing the target when <paramref name="overwrite"/> is set.</summary>
    void Move(string from, string to, bool overwrite);

    void Delete(string path);
}
