using Raylib_cs;
using WhiskerClinic.Platform.Rendering;
using Texture = WhiskerClinic.Platform.Rendering.Texture;

namespace WhiskerClinic.Desktop;

/// <summary>
/// The GPU copy of each engine texture. Rows go up in the same order the engine keeps them (row 0 first), so
/// a texture coordinate v is simply row / height and nothing is flipped on upload.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public FilterMode Filter;
        public WrapMode Wrap;
        public long LastDrawn;
    }

    /// <summary>
    /// Frames a picture that can be drawn again may go undrawn before its GPU copy is freed too: the art of a scene
    /// left behind stays in the store for reuse, and would otherwise stay on the GPU for good.
    /// </summary>
    public const int IdleFramesBeforeFree = 180;

    private long frame;

    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> gone = new();
    private byte[] scratch = [];

    /// <summary>Rectangles uploaded since start (full creations included).</summary>
    public int Uploads { get; private set; }

    /// <summary>Bytes of CPU pictures let go since start because the GPU holds them.</summary>
    public long ReleasedBytes { get; private set; }

    /// <summary>The GPU texture for this frame: created on first use, recreated on resize, dirty part uploaded.</summary>
    public unsafe Texture2D Get(Texture texture)
    {
        if (entries.TryGetValue(texture, out var e) && (e.Gpu.Width != texture.Width || e.Gpu.Height != texture.Height))
        {
            Raylib.UnloadTexture(e.Gpu);
            entries.Remove(texture);
            e = null;
        }
        if (e is null)
        {
            e = new Entry { Gpu = Create(texture), LastDrawn = frame };
            entries[texture] = e;
            Apply(e, texture, force: true);
            texture.ClearDirty();
            // The GPU holds the picture now; art that can be drawn again need not keep a second copy.
            if (texture.ReleasePixels())
            {
                ReleasedBytes += (long)texture.Width * texture.Height * 4;
            }
            Uploads++;
            return e.Gpu;
        }
        e.LastDrawn = frame;
        Apply(e, texture, force: false);
        var dirty = texture.DirtyRect;
        if (!dirty.IsEmpty)
        {
            UploadRect(e.Gpu, texture, dirty);
            texture.ClearDirty();
            Uploads++;
        }
        return e.Gpu;
    }

    /// <summary>
    /// Ends a frame: frees the GPU copies of destroyed textures and of art left undrawn for a while; true when any
    /// went.
    /// </summary>
    public bool EndFrame()
    {
        frame++;
        foreach (var (texture, e) in entries)
        {
            if (texture.IsDestroyed || (!texture.HasPixelsInMemory && frame - e.LastDrawn > IdleFramesBeforeFree))
            {
                Raylib.UnloadTexture(e.Gpu);
                gone.Add(texture);
            }
        }
        foreach (var t in gone)
        {
            entries.Remove(t);
        }
        var freed = gone.Count > 0;
        gone.Clear();
        return freed;
    }

    private static unsafe Texture2D Create(Texture texture)
    {
        fixed (byte* data = texture.UploadData)
        {
            var id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    private static void Apply(Entry e, Texture texture, bool force)
    {
        if (force || e.Filter != texture.Filter)
        {
            e.Filter = texture.Filter;
            Raylib.SetTextureFilter(e.Gpu, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        if (force || e.Wrap != texture.Wrap)
        {
            e.Wrap = texture.Wrap;
            Raylib.SetTextureWrap(e.Gpu, texture.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
    }

    /// <summary>Copies just the rows of the dirty rectangle and sends them.</summary>
    private void UploadRect(Texture2D gpu, Texture texture, RectInt rect)
    {
        var rowBytes = rect.Width * 4;
        var size = rowBytes * rect.Height;
        if (scratch.Length < size)
        {
            scratch = new byte[size];
        }
        var pixels = texture.UploadData;
        for (var row = 0; row < rect.Height; row++)
        {
            pixels.Slice(((rect.Y + row) * texture.Width + rect.X) * 4, rowBytes).CopyTo(scratch.AsSpan(row * rowBytes, rowBytes));
        }
        Raylib.UpdateTextureRec(gpu, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), new ReadOnlySpan<byte>(scratch, 0, size));
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
        }
        entries.Clear();
    }
}
