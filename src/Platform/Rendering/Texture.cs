using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// A CPU pixel buffer of 4 bytes per pixel (R, G, B, A), row 0 at the bottom, never mipmapped.
/// Writers mark what they changed; the host uploads only the dirty rectangle, then clears it.
/// A texture that can draw its picture again may drop its CPU copy once the host holds the pixels
/// (<see cref="ReleasePixels"/>); the copy comes back, and then stays, the first time anything reads it.
/// </summary>
public sealed class Texture
{
    private byte[]? pixels;
    private RectInt dirty;
    private Func<RgbaImage>? reload;

    public Texture(int width, int height, string name = "")
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
        dirty = new RectInt(0, 0, width, height);
    }

    private Texture(RgbaImage image, string name, Func<RgbaImage>? reload)
    {
        Width = image.Width;
        Height = image.Height;
        Name = name;
        pixels = image.Pixels;
        dirty = new RectInt(0, 0, Width, Height);
        this.reload = reload;
    }

    /// <summary>
    /// A texture that takes over the picture's pixel buffer (no copy). <paramref name="reload"/>, when given, draws
    /// the same picture again, so the CPU copy can go while nothing reads it (see <see cref="ReleasePixels"/>).
    /// </summary>
    public static Texture FromImage(RgbaImage image, string name = "", Func<RgbaImage>? reload = null) => new(image, name, reload);

    /// <summary>
    /// A texture whose picture is not read yet: <paramref name="load"/> draws it the first time anything (the host's
    /// upload included) needs the pixels, which must then be <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public static Texture ToLoad(int width, int height, string name, Func<RgbaImage> load) => new(width, height, name, load);

    private Texture(int width, int height, string name, Func<RgbaImage> load)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name;
        dirty = new RectInt(0, 0, width, height);
        reload = load;
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} is not allowed.");
        }
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public WrapMode Wrap { get; set; } = WrapMode.Clamp;

    /// <summary>Raises with every upload request so hosts can tell a texture changed.</summary>
    public int Version { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// The raw buffer: Width × Height × 4 bytes, row 0 at the bottom. Call <see cref="MarkDirty(RectInt)"/> after writing.
    /// Whoever holds the buffer may write it, so from here on the texture keeps its CPU copy.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            var p = Resident();
            reload = null;
            return p;
        }
    }

    /// <summary>The pixels for a host to send to the GPU, read without making the texture keep them.</summary>
    public ReadOnlySpan<byte> UploadData => Resident(keep: false);

    /// <summary>Whether the CPU copy is in memory now (false after <see cref="ReleasePixels"/> until something reads it).</summary>
    public bool HasPixelsInMemory => pixels is not null;

    /// <summary>
    /// Lets the CPU copy go when the texture can draw its picture again and nothing has written it; the host calls
    /// this once the GPU holds the pixels. False when the copy must stay.
    /// </summary>
    public bool ReleasePixels()
    {
        if (reload is null || IsDestroyed)
        {
            return false;
        }
        pixels = null;
        return true;
    }

    /// <summary>What changed since the host last uploaded (empty when nothing did).</summary>
    public RectInt DirtyRect => dirty;

    public Color32 GetPixel(int x, int y)
    {
        var data = Resident();
        var i = (y * Width + x) * 4;
        return new Color32(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var data = Pixels;
        var i = (y * Width + x) * 4;
        data[i] = c.R;
        data[i + 1] = c.G;
        data[i + 2] = c.B;
        data[i + 3] = c.A;
        MarkDirty(new RectInt(x, y, 1, 1));
    }

    /// <summary>Copies all pixels in (exactly Width × Height × 4 bytes) and marks the whole texture dirty.</summary>
    public void LoadRawData(ReadOnlySpan<byte> data)
    {
        var length = Width * Height * 4;
        if (data.Length != length)
        {
            throw new ArgumentException($"Expected {length} bytes, got {data.Length}.", nameof(data));
        }
        data.CopyTo(Pixels);
        MarkAllDirty();
    }

    /// <summary>A copy of all pixels.</summary>
    public byte[] GetRawData() => (byte[])Resident().Clone();

    public void Fill(Color32 c)
    {
        RgbaImage.Fill(Pixels, c);
        MarkAllDirty();
    }

    /// <summary>Replaces size and pixels at once (a decoded image).</summary>
    public void Replace(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }
        Width = width;
        Height = height;
        pixels = rgba;
        reload = null;
        MarkAllDirty();
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes into this texture, which takes the image's size. When the bytes do not decode
    /// (or the image is larger than <see cref="ImageDecoder.MaxSide"/> pixels a side) it logs an error and stays as it was.
    /// </summary>
    public bool LoadImage(byte[]? data, Log? log = null)
    {
        if (!ImageDecoder.TryDecode(data, out var image, out var error))
        {
            log?.Error($"Texture '{Name}' cannot load the image: {error}.");
            return false;
        }
        Replace(image!.Width, image.Height, image.Pixels);
        return true;
    }

    /// <summary>
    /// Copies a screen rectangle (pixels, origin bottom left) into this texture at (<paramref name="destX"/>,
    /// <paramref name="destY"/>), clipped to the texture. False, and nothing changes, when the screen cannot be read.
    /// </summary>
    public bool ReadScreen(IScreenCapture? capture, RectInt screenRect, int destX = 0, int destY = 0)
    {
        if (capture is null || screenRect.IsEmpty)
        {
            return false;
        }
        var source = capture.ReadScreen(screenRect);
        if (source is null || source.Length != (long)screenRect.Width * screenRect.Height * 4)
        {
            return false;
        }
        var target = new RectInt(destX, destY, screenRect.Width, screenRect.Height).Intersect(new RectInt(0, 0, Width, Height));
        if (target.IsEmpty)
        {
            return true;
        }
        var rowBytes = target.Width * 4;
        var data = Pixels;
        for (var y = 0; y < target.Height; y++)
        {
            var from = ((target.Y - destY + y) * screenRect.Width + (target.X - destX)) * 4;
            var to = ((target.Y + y) * Width + target.X) * 4;
            Array.Copy(source, from, data, to, rowBytes);
        }
        MarkDirty(target);
        return true;
    }

    public void MarkDirty(RectInt rect)
    {
        var clipped = rect.Intersect(new RectInt(0, 0, Width, Height));
        if (clipped.IsEmpty)
        {
            return;
        }
        dirty = dirty.Union(clipped);
        reload = null;
        Version++;
    }

    public void MarkAllDirty() => MarkDirty(new RectInt(0, 0, Width, Height));

    /// <summary>The host calls this after uploading the dirty rectangle.</summary>
    public void ClearDirty() => dirty = default;

    /// <summary>
    /// The CPU copy, drawn again when it was released. Read by the game it stays from then on (<paramref name="keep"/>),
    /// so a texture read now and then is not drawn again each time. A picture that comes back at another size (its
    /// file changed) gives transparent pixels.
    /// </summary>
    private byte[] Resident(bool keep = true)
    {
        if (pixels is not null)
        {
            return pixels;
        }
        var image = reload!();
        if (keep)
        {
            reload = null;
        }
        pixels = image.Width == Width && image.Height == Height ? image.Pixels : new byte[Width * Height * 4];
        return pixels;
    }

    /// <summary>Frees the texture at once; hosts drop their GPU copy.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Version++;
    }
}
