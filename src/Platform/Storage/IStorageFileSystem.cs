namespace WhiskerClinic.Platform.Storage;

/// <summary>The few file operations the stores need; tests replace them to make a write fail halfway.</summary>
internal interface IStorageFileSystem
{
    bool Exists(string path);

    /// <summary>Reads at most <paramref name="maxBytes"/> + 1 bytes, so the caller can tell an oversized file.</summary>
    byte[] ReadPrefix(string path, int maxBytes);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk itself.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file, replacing the target when <paramref name="overwrite"/> is set.</summary>
    void Move(string from, string to, bool overwrite);

    void Delete(string path);
}
