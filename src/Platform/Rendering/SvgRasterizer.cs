using SkiaSharp;
using Svg.Skia;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// Renders SVG art into RGBA pictures (not premultiplied, row 0 at the bottom), stretched to the asked pixel size.
/// Results are kept in an optional disk cache. Safe to call from several threads at once.
/// </summary>
public sealed class SvgRasterizer
{
    /// <summary>Part of every cache key: change it whenever rendering changes, so old cached pictures are not used.</summary>
    public const string RendererVersion = "svg-skia 5.2.3; skia 4.155.0; rgba unpremultiplied bottom-up; 1";

    /// <summary>Screen-size tag meaning "no screen given": pictures are written to the cache at once.</summary>
    public const long WriteAtOnce = -1;

    private int renderCount;
    private long screenTag = WriteAtOnce;
    private const long NotSettled = -2;
    private long settledTag = NotSettled;
    private readonly ManualResetEventSlim settledSignal = new(false);
    private readonly Lock pendingLock = new();
    private readonly List<(string Key, RgbaImage Image, long Screen)> pending = new();

    /// <param name="cacheFolder">Folder of the disk cache; null renders every time.</param>
    public SvgRasterizer(string? cacheFolder)
    {
        Cache = cacheFolder is null ? null : new ArtDiskCache(cacheFolder);
    }

    public ArtDiskCache? Cache { get; }

    /// <summary>How many pictures were actually rendered (cache hits and failures not counted).</summary>
    internal int RenderCount => Volatile.Read(ref renderCount);

    /// <summary>Renders <paramref name="svg"/> at <paramref name="widthPx"/> × <paramref name="heightPx"/> pixels (each clamped to 1..4096).</summary>
    public SvgRenderResult Render(byte[]? svg, int widthPx, int heightPx) => Render(svg, widthPx, heightPx, ScreenTag);

    /// <summary>
    /// The screen size art is drawn for now. Once a host gives one, new pictures wait in memory, tagged with it,
    /// until <see cref="WritePending"/>: a window dragged through many sizes must not cache every picture at each.
    /// </summary>
    public long ScreenTag => Volatile.Read(ref screenTag);

    public void SetScreenSize(int width, int height)
    {
        SetSettled(false);
        Volatile.Write(ref screenTag, TagFor(width, height));
    }

    /// <summary>
    /// Says whether the screen size now has stayed long enough to keep: once it has, pictures drawn for it are
    /// written to the disk cache as they are drawn (on the worker that drew them) instead of waiting in memory.
    /// </summary>
    public void SetSettled(bool settled)
    {
        Volatile.Write(ref settledTag, settled ? ScreenTag : NotSettled);
        if (settled)
        {
            settledSignal.Set();
        }
        else
        {
            settledSignal.Reset();
        }
    }

    /// <summary>
    /// Waits (a worker, at most <paramref name="most"/>) until the screen size art is drawn for has settled, so what
    /// is drawn then goes to disk at once instead of waiting in memory; returns at once without a screen size.
    /// </summary>
    public void WaitUntilSettled(TimeSpan most, CancellationToken cancel)
    {
        if (ScreenTag == WriteAtOnce)
        {
            return;
        }
        try
        {
            settledSignal.Wait(most, cancel);
        }
        catch (OperationCanceledException)
        {
            // Shutting down: the caller's loop stops at its next piece.
        }
    }

    public static long TagFor(int width, int height) => ((long)width << 32) | (uint)height;

    /// <summary>Pictures waiting to be written to the disk cache.</summary>
    public int PendingCount
    {
        get
        {
            lock (pendingLock)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>
    /// Drops the waiting pictures drawn for another screen size than <paramref name="width"/> × <paramref name="height"/>,
    /// and writes those drawn for it when <paramref name="write"/>; returns the first problem, or null.
    /// </summary>
    public string? WritePending(int width, int height, bool write)
    {
        var tag = TagFor(width, height);
        List<(string Key, RgbaImage Image, long Screen)> due;
        lock (pendingLock)
        {
            pending.RemoveAll(p => p.Screen != tag);
            if (!write || pending.Count == 0)
            {
                return null;
            }
            due = [.. pending];
            pending.Clear();
        }
        string? problem = null;
        foreach (var (key, image, _) in due)
        {
            problem ??= Cache?.Write(key, image);
        }
        return problem;
    }

    /// <summary>Whether the disk cache already holds this picture at this size (read from there when it is shown).</summary>
    public bool IsCached(byte[] svg, int widthPx, int heightPx) =>
        Cache is not null && svg.Length > 0 && Cache.Holds(ArtDiskCache.KeyFor(svg, widthPx, heightPx, RendererVersion), widthPx, heightPx);

    /// <summary>Renders as <see cref="Render(byte[], int, int)"/>, the picture counted as drawn for the screen size <paramref name="screen"/>.</summary>
    public SvgRenderResult Render(byte[]? svg, int widthPx, int heightPx, long screen)
    {
        widthPx = Math.Clamp(widthPx, 1, ImageDecoder.MaxSide);
        heightPx = Math.Clamp(heightPx, 1, ImageDecoder.MaxSide);
        if (svg is null || svg.Length == 0)
        {
            return Failed("the SVG is empty", widthPx, heightPx);
        }
        string? warning = null;
        string? key = null;
        if (Cache is not null)
        {
            key = ArtDiskCache.KeyFor(svg, widthPx, heightPx, RendererVersion);
            var cached = Cache.TryRead(key, widthPx, heightPx, out warning);
            if (cached is not null)
            {
                return new SvgRenderResult(cached, null, null, FromCache: true, OnDisk: true);
            }
        }
        RgbaImage image;
        try
        {
            image = Rasterize(svg, widthPx, heightPx);
        }
        catch (Exception e)
        {
            // The SVG parser throws on malformed files; broken art shows a placeholder instead.
            return Failed($"the SVG cannot be read ({e.Message})", widthPx, heightPx);
        }
        Interlocked.Increment(ref renderCount);
        var onDisk = false;
        if (Cache is not null && key is not null)
        {
            if (screen == WriteAtOnce || screen == Volatile.Read(ref settledTag))
            {
                onDisk = Cache.TryWrite(key, image, out var problem);
                warning = problem ?? warning;
            }
            else
            {
                lock (pendingLock)
                {
                    pending.Add((key, image, screen));
                }
            }
        }
        return new SvgRenderResult(image, null, warning, FromCache: false, OnDisk: onDisk);
    }

    private static SvgRenderResult Failed(string error, int widthPx, int heightPx) =>
        new(PlaceholderArt.Create(widthPx, heightPx), error, null, FromCache: false);

    private static RgbaImage Rasterize(byte[] svg, int widthPx, int heightPx)
    {
        using var document = new SKSvg();
        using var source = new MemoryStream(svg, writable: false);
        var picture = document.Load(source) ?? throw new InvalidDataException("no picture in the file");
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0f) || !(bounds.Height > 0f))
        {
            throw new InvalidDataException("the picture has no size");
        }
        // Skia draws only into premultiplied surfaces; the texture wants straight alpha. It draws straight into the
        // picture's own buffer, which is then turned into straight alpha and bottom-up where it is: a render
        // allocates its pixels once, which matters when many workers draw at the same time.
        var info = new SKImageInfo(widthPx, heightPx, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[widthPx * heightPx * 4];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)p, widthPx * 4) ?? throw new InvalidOperationException("no drawing surface");
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(widthPx / bounds.Width, heightPx / bounds.Height);
                canvas.Translate(-bounds.Left, -bounds.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
        }
        Unpremultiply(pixels);
        RgbaImage.FlipRowsInPlace(pixels, widthPx, heightPx);
        return new RgbaImage(widthPx, heightPx, pixels);
    }

    private static void Unpremultiply(Span<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255)
            {
                continue;
            }
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + a / 2) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + a / 2) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + a / 2) / a);
        }
    }
}
