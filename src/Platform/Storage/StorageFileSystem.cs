/*
 * Carries out StoredFile's reads, writes, renames and deletes on the disk, opening files through
 * SafeFile.
 */
namespace WhiskerClinic.Platform.Storage;

/// <summary>The real disk.</summary>
internal sealed class StorageFileSystem : IStorageFileSystem
{
    /// <summary>
    /// A link to a directory counts too, though File.Exists is false for it.
    /// </summary>
    public bool Exists(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;

    public byte[]? ReadBounded(string path, int maxBytes) => SafeFile.Read(path, maxBytes);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = SafeFile.CreateNew(path);
        stream.Write(bytes);
        // The bytes must reach the disk before StoredFile renames this file over the old one.
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Delete(string path) => File.Delete(path);
}
