using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Tests.Storage;

/// <summary>The real disk, except that writes can be made to fail halfway (as on a full disk or a killed process).</summary>
internal sealed class FlakyFileSystem : IStorageFileSystem
{
    private readonly StorageFileSystem disk = new();

    /// <summary>When set, a write puts half of its bytes into the file, then throws.</summary>
    public bool FailWrites { get; set; }

    public int Writes { get; private set; }

    public bool Exists(string path) => disk.Exists(path);

    public byte[]? ReadBounded(string path, int maxBytes) => disk.ReadBounded(path, maxBytes);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Writes++;
        if (FailWrites)
        {
            disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            throw new IOException("No space left on device");
        }
        disk.WriteDurably(path, bytes);
    }

    public void Move(string from, string to, bool overwrite) => disk.Move(from, to, overwrite);

    public void Delete(string path) => disk.Delete(path);
}
