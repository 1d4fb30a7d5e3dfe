using System.Numerics;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Assets;

/// <summary>
/// Finds the game's files by key: art in <c>art/</c> (<c>key.svg</c>, else <c>key.png</c>), sounds in
/// <c>sounds/</c> (<c>key.wav</c>) and the font in <c>fonts/</c>. Textures are kept in memory by key and pixel
/// size. A missing or broken file logs one error per key and gives a visible placeholder (art) or a silent clip.
/// Use it from the main thread; only <see cref="Preload"/> renders on workers.
/// </summary>
public sealed class AssetStore
{
    /// <summary>Natural size, in reference units, given to art that has none of its own.</summary>
    public static readonly Vector2 FallbackNaturalSize = new(100f, 100f);

    private readonly Log log;
    private readonly Screen? screen;
    private readonly Dictionary<(string Key, int W, int H), LinkedListNode<(string Key, int W, int H)>> textureUse = new();
    private readonly Dictionary<(string Key, int W, int H), Texture> textures = new();
    private readonly LinkedList<(string Key, int W, int H)> leastRecent = new();
    private long texturePixelBytes;
    private readonly Dictionary<string, Vector2> naturalSizes = new();
    private readonly Dictionary<string, AudioClip> clips = new();
    private readonly HashSet<string> reported = new();
    private readonly List<PreloadJob> preloads = new();
    private readonly HashSet<PreloadEntry> drawnOnMainThread = new();
    private string? fontPath;
    private (int W, int H) settlingSize = (-1, -1);
    private float settledSeconds;

    /// <summary>Longest a preload waits for the screen size to settle before it draws anyway.</summary>
    private static readonly TimeSpan PreloadSettleWait = TimeSpan.FromSeconds(2);

    /// <summary>Real seconds a screen size must stay before the art drawn for it is written to the disk cache.</summary>
    public const float ArtCacheSettleSeconds = 0.5f;
    private bool fontSearched;

    /// <param name="folder">The assets folder (holding art/, sounds/, fonts/).</param>
    /// <param name="artCacheFolder">Where rendered art is kept between runs; null renders at every start.</param>
    /// <param name="log">Where missing and broken files are reported.</param>
    /// <param name="screen">The screen sprites are drawn for, needed by <see cref="ArtUiScale"/>.</param>
    public AssetStore(string folder, string? artCacheFolder, Log log, Screen? screen = null)
    {
        Folder = folder;
        this.log = log;
        this.screen = screen;
        Rasterizer = new SvgRasterizer(artCacheFolder);
    }

    public string Folder { get; }

    public SvgRasterizer Rasterizer { get; }

    /// <summary>Every art key present, sorted.</summary>
    public IReadOnlyList<string> ArtKeys
    {
        get
        {
            var dir = Path.Combine(Folder, "art");
            if (!Directory.Exists(dir))
            {
                return [];
            }
            return Directory.EnumerateFiles(dir)
                .Where(f => f.EndsWith(".svg", StringComparison.Ordinal) || f.EndsWith(".png", StringComparison.Ordinal))
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Distinct()
                .Order(StringComparer.Ordinal)
                .ToList();
        }
    }

    public bool HasArt(string key) => ArtFile(key) is not null;

    /// <summary>
    /// Most bytes of rendered art kept for reuse (64 MB by default). Every window size renders the art anew, so
    /// without a bound a window dragged through many sizes would keep every rendering; the least recently asked
    /// for go first (sprites that still show them keep their own reference).
    /// </summary>
    public long TextureCacheBytes { get; set; } = 64L * 1024 * 1024;

    /// <summary>
    /// The UI scale sprites are rendered for in place of the screen's own; null (the default) follows the screen.
    /// Without a window nothing is drawn, so one size serves: a run through many window sizes renders each picture
    /// once instead of at every size. A sprite keeps the world size it has at the asked scale.
    /// </summary>
    public float? ArtUiScale { get; set; }

    /// <summary>A sprite scale asked for at the screen's UI scale, moved to <see cref="ArtUiScale"/>.</summary>
    private float ArtScale(float scale) =>
        ArtUiScale is { } fixedScale && screen is { UiScale: > 0f } s ? scale * (fixedScale / s.UiScale) : scale;

    /// <summary>
    /// Pictures a scene had to wait for: rendered from their SVG on the main thread because no preload or disk cache
    /// had them. Each costs a frame its time, and brings the SVG renderer into a run that could do without it.
    /// Each is given as the preload list line that would have drawn it ahead.
    /// </summary>
    public IReadOnlyCollection<PreloadEntry> DrawnOnMainThread => drawnOnMainThread;

    /// <summary>Bytes of rendered art kept for reuse now.</summary>
    public long CachedTextureBytes => texturePixelBytes;

    /// <summary>The art as a texture of <paramref name="widthPx"/> × <paramref name="heightPx"/> pixels (a PNG keeps its own size).</summary>
    public Texture Texture(string key, int widthPx, int heightPx) => Texture(key, widthPx, heightPx, uiFactor: null);

    /// <summary>
    /// As the public one. A sprite passes its scale over the screen's, so that a picture it had to draw here is
    /// recorded as the preload line that would have drawn it ahead.
    /// </summary>
    private Texture Texture(string key, int widthPx, int heightPx, float? uiFactor)
    {
        AdoptPreloaded();
        widthPx = Math.Clamp(widthPx, 1, ImageDecoder.MaxSide);
        heightPx = Math.Clamp(heightPx, 1, ImageDecoder.MaxSide);
        var id = (key, widthPx, heightPx);
        if (textures.TryGetValue(id, out var kept) && !kept.IsDestroyed)
        {
            var node = textureUse[id];
            leastRecent.Remove(node);
            leastRecent.AddFirst(node);
            return kept;
        }
        var request = new ArtRequest(key, widthPx, heightPx);
        return Keep(id, Rendering.Texture.FromImage(Load(request, uiFactor), key, () => Load(request, uiFactor)));
    }

    private Texture Keep((string Key, int W, int H) id, Texture texture)
    {
        Forget(id);
        textures[id] = texture;
        textureUse[id] = leastRecent.AddFirst(id);
        texturePixelBytes += BytesOf(texture);
        while (texturePixelBytes > TextureCacheBytes && leastRecent.Last is { } oldest && oldest.Value != id)
        {
            Forget(oldest.Value);
        }
        return texture;
    }

    private void Forget((string Key, int W, int H) id)
    {
        if (textures.Remove(id, out var texture))
        {
            texturePixelBytes -= BytesOf(texture);
            leastRecent.Remove(textureUse[id]);
            textureUse.Remove(id);
        }
    }

    private static long BytesOf(Texture t) => 4L * t.Width * t.Height;

    /// <summary>The art's own size in UI reference units (its SVG width and height; a PNG's pixels), or <see cref="FallbackNaturalSize"/>.</summary>
    public Vector2 NaturalSize(string key)
    {
        if (naturalSizes.TryGetValue(key, out var size))
        {
            return size;
        }
        size = FallbackNaturalSize;
        var file = ArtFile(key);
        var bytes = file is null ? null : ReadBytes(file, key);
        if (bytes is not null && file!.EndsWith(".svg", StringComparison.Ordinal))
        {
            size = SvgNaturalSize.Read(bytes) ?? FallbackNaturalSize;
        }
        else if (bytes is not null && ImageDecoder.TryDecode(bytes, out var image, out _))
        {
            size = new Vector2(image!.Width, image.Height);
        }
        naturalSizes[key] = size;
        return size;
    }

    /// <summary>
    /// A sprite of the art, rendered at the size it is shown: its natural size (reference units) times
    /// <paramref name="scale"/> (pixels per reference unit; see <see cref="ArtUiScale"/>). <paramref name="pixelsPerUnit"/>
    /// is reference units per world unit, so the sprite's world size does not depend on <paramref name="scale"/>.
    /// </summary>
    public Sprite Sprite(string key, float pixelsPerUnit = 100f, Vector2? pivot = null, float scale = 1f)
    {
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            scale = 1f;
        }
        var (w, h) = PixelSize(key, scale);
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            pixelsPerUnit = 100f;
        }
        var art = ArtScale(scale);
        var uiFactor = screen is { UiScale: > 0f } s ? scale / s.UiScale : (float?)null;
        if (art == scale)
        {
            return new Sprite(Texture(key, w, h, uiFactor), pixelsPerUnit * scale, pivot, key: key);
        }
        // Drawn at the fixed scale, but as large in the world as the picture rounded at the asked scale, so a
        // layout sized from sprites comes out the same whichever scale the pixels were drawn at.
        var shown = new Vector2(w / (pixelsPerUnit * scale), h / (pixelsPerUnit * scale));
        var (artW, artH) = PixelSize(key, art);
        return new Sprite(Texture(key, artW, artH, uiFactor), pixelsPerUnit * art, pivot, key: key, worldSize: shown);
    }

    /// <summary>The pixel size <see cref="Sprite"/> renders the art at for a scale (pixels per reference unit).</summary>
    public (int WidthPx, int HeightPx) PixelSize(string key, float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            scale = 1f;
        }
        var size = NaturalSize(key) * scale;
        return (Math.Clamp((int)MathF.Round(size.X), 1, ImageDecoder.MaxSide), Math.Clamp((int)MathF.Round(size.Y), 1, ImageDecoder.MaxSide));
    }

    /// <summary>The sound <c>sounds/key.wav</c>, its length read from the header; a missing or damaged file gives a silent clip of length 0.</summary>
    public AudioClip Clip(string key)
    {
        if (clips.TryGetValue(key, out var kept))
        {
            return kept;
        }
        var clip = new AudioClip(key, 0f);
        var path = ValidKey(key) ? Path.Combine(Folder, "sounds", key + ".wav") : null;
        if (path is null || !File.Exists(path))
        {
            ReportOnce(key, $"Sound '{key}' not found: there is no sounds/{key}.wav in the assets.");
        }
        else
        {
            try
            {
                using var file = File.OpenRead(path);
                var info = WavInfo.Read(file, out var error);
                if (info is null)
                {
                    ReportOnce(key, $"Sound '{key}' cannot be read: {error}.");
                }
                else
                {
                    clip = new AudioClip(key, info.LengthSeconds, path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportOnce(key, $"Sound '{key}' cannot be read: {e.Message}");
            }
        }
        clips[key] = clip;
        return clip;
    }

    /// <summary>The game font: the first .ttf in fonts/ by name, or null (with one warning) when there is none.</summary>
    public string? FontPath
    {
        get
        {
            if (!fontSearched)
            {
                fontSearched = true;
                var dir = Path.Combine(Folder, "fonts");
                fontPath = Directory.Exists(dir)
                    ? Directory.EnumerateFiles(dir, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault()
                    : null;
                if (fontPath is null)
                {
                    log.Warning($"No font found in '{dir}'; text falls back to the host's own font.");
                }
            }
            return fontPath;
        }
    }

    /// <summary>
    /// Starts rendering these pieces of art on worker threads (each once, cached on disk as usual). Poll the
    /// job's progress each frame; the pictures join the store on the main thread.
    /// </summary>
    public PreloadJob Preload(IEnumerable<ArtRequest> requests)
    {
        var todo = requests
            .Select(r => r with { WidthPx = Math.Clamp(r.WidthPx, 1, ImageDecoder.MaxSide), HeightPx = Math.Clamp(r.HeightPx, 1, ImageDecoder.MaxSide) })
            .Distinct()
            .Where(r => !textures.TryGetValue((r.Key, r.WidthPx, r.HeightPx), out var t) || t.IsDestroyed)
            .ToList();
        // Counted as drawn for the screen size asked for, even if the window changes while the workers draw.
        var screen = Rasterizer.ScreenTag;
        var job = new PreloadJob(this, todo, (r, cancel) => RenderOffThread(r, screen, cancel));
        preloads.Add(job);
        return job;
    }

    /// <summary>
    /// Every piece of art the store can find, at its natural size times <paramref name="scale"/> (pixels per
    /// reference unit, moved as a sprite's is by <see cref="ArtUiScale"/>), then the pictures <paramref name="besides"/>.
    /// </summary>
    public PreloadJob PreloadAll(float scale = 1f, IEnumerable<ArtRequest>? besides = null) =>
        Preload(ArtKeys.Select(k => SpriteRequest(k, scale)).Concat(besides ?? []));

    /// <summary>The picture a preload list line stands for on this screen.</summary>
    public ArtRequest RequestFor(PreloadEntry entry) => entry.UiFactor is { } f
        ? SpriteRequest(entry.Key, (screen?.UiScale ?? 1f) * f)
        : new ArtRequest(entry.Key, entry.WidthPx, entry.HeightPx);

    /// <summary>The picture <see cref="Sprite"/> asks for at <paramref name="scale"/> (pixels per reference unit), to preload it.</summary>
    public ArtRequest SpriteRequest(string key, float scale)
    {
        var (w, h) = PixelSize(key, ArtScale(scale > 0f && float.IsFinite(scale) ? scale : 1f));
        return new ArtRequest(key, w, h);
    }

    /// <summary>
    /// Tells the store the screen size now and the real time since the last call (main thread, once per frame).
    /// Art drawn for a size the screen has kept for <see cref="ArtCacheSettleSeconds"/> is written to the disk cache;
    /// art drawn for sizes the window only passed through is dropped unwritten.
    /// </summary>
    public void ScreenIs(int width, int height, float realDeltaSeconds)
    {
        if (settlingSize != (width, height))
        {
            settlingSize = (width, height);
            settledSeconds = 0f;
            Rasterizer.SetScreenSize(width, height);
        }
        else
        {
            settledSeconds += Math.Max(0f, realDeltaSeconds);
        }
        var write = settledSeconds >= ArtCacheSettleSeconds;
        Rasterizer.SetSettled(write);
        if (write)
        {
            AdoptPreloaded();
        }
        var waiting = Rasterizer.PendingCount;
        WarnCache(Rasterizer.WritePending(width, height, write));
        if (write && waiting > 0 && Rasterizer.Cache is not null)
        {
            LetGoOfWrittenArt();
        }
    }

    /// <summary>
    /// Art now on disk is read back from there when it is next needed, so the store keeps no CPU copy of pictures
    /// nothing has read: on a first start the preloader would otherwise hold all the game's art in memory.
    /// </summary>
    private void LetGoOfWrittenArt()
    {
        foreach (var texture in textures.Values)
        {
            texture.ReleasePixels();
        }
    }

    /// <summary>Writes the art drawn for the last screen size at once: it was the size shown when the game ended.</summary>
    public void WriteArtCache()
    {
        if (settlingSize.W >= 0)
        {
            WarnCache(Rasterizer.WritePending(settlingSize.W, settlingSize.H, write: true));
        }
    }

    private void WarnCache(string? problem)
    {
        if (problem is not null)
        {
            log.Warning($"{problem}.");
        }
    }

    /// <summary>Stops every preload still running (the engine shuts down).</summary>
    public void StopPreloads()
    {
        foreach (var job in preloads)
        {
            job.Stop();
        }
    }

    /// <summary>Moves finished preloads into the store and logs their problems (main thread).</summary>
    internal void AdoptPreloaded()
    {
        for (var i = preloads.Count - 1; i >= 0; i--)
        {
            var job = preloads[i];
            var done = job.IsDone;
            while (job.Finished.TryDequeue(out var item))
            {
                var request = item.Request;
                var id = (request.Key, request.WidthPx, request.HeightPx);
                if (textures.TryGetValue(id, out var t) && !t.IsDestroyed)
                {
                    continue;
                }
                // A picture already in the disk cache is read from there when a scene first shows it, so the
                // store need not hold every piece of art in memory until then.
                Keep(id, item.InCache
                    ? Rendering.Texture.ToLoad(request.WidthPx, request.HeightPx, request.Key, () => Load(request, null))
                    : Rendering.Texture.FromImage(Report(request, item.Result), request.Key, () => Load(request, null)));
            }
            if (done && job.Finished.IsEmpty)
            {
                preloads.RemoveAt(i);
            }
        }
    }

    private RgbaImage Load(ArtRequest request, float? uiFactor)
    {
        var file = ArtFile(request.Key);
        if (file is null)
        {
            return Report(request, null);
        }
        var bytes = ReadBytes(file, request.Key);
        if (bytes is null)
        {
            return PlaceholderArt.Create(request.WidthPx, request.HeightPx);
        }
        var result = Render(file, bytes, request, Rasterizer.ScreenTag);
        if (result is { FromCache: false, Error: null } && file.EndsWith(".svg", StringComparison.Ordinal))
        {
            drawnOnMainThread.Add(uiFactor is { } f ? PreloadEntry.AtUiFactor(request.Key, f) : PreloadEntry.AtPixels(request.Key, request.WidthPx, request.HeightPx));
        }
        return Report(request, result);
    }

    /// <summary>Runs on a worker: reads and renders without touching the log or the store's dictionaries.</summary>
    private PreloadedArt RenderOffThread(ArtRequest request, long screen, CancellationToken cancel)
    {
        try
        {
            var file = ArtFile(request.Key);
            if (file is null)
            {
                return new PreloadedArt(request, null);
            }
            var bytes = File.ReadAllBytes(file);
            if (file.EndsWith(".svg", StringComparison.Ordinal) && Rasterizer.IsCached(bytes, request.WidthPx, request.HeightPx))
            {
                return new PreloadedArt(request, null, InCache: true);
            }
            // Drawn before the window's size has settled, the picture would wait in memory until it does; on a
            // first start that would be every picture at once.
            Rasterizer.WaitUntilSettled(PreloadSettleWait, cancel);
            var result = Render(file, bytes, request, screen);
            // Drawn for a screen size that has settled, the picture went to disk at once: the store reads it back
            // from there when it is shown, so the pixels need not wait in memory until then.
            if (result is { OnDisk: true, Error: null })
            {
                return new PreloadedArt(request, null, InCache: true);
            }
            return new PreloadedArt(request, result);
        }
        catch (Exception e)
        {
            return new PreloadedArt(request, new SvgRenderResult(PlaceholderArt.Create(request.WidthPx, request.HeightPx), $"cannot be read ({e.Message})", null, false));
        }
    }

    private SvgRenderResult Render(string file, byte[] bytes, ArtRequest request, long screen)
    {
        if (file.EndsWith(".svg", StringComparison.Ordinal))
        {
            return Rasterizer.Render(bytes, request.WidthPx, request.HeightPx, screen);
        }
        return ImageDecoder.TryDecode(bytes, out var image, out var error)
            ? new SvgRenderResult(image!, null, null, false)
            : new SvgRenderResult(PlaceholderArt.Create(request.WidthPx, request.HeightPx), error, null, false);
    }

    /// <summary>Logs what went wrong with a piece of art (once per key) and returns the picture to show.</summary>
    private RgbaImage Report(ArtRequest request, SvgRenderResult? result)
    {
        if (result is null)
        {
            ReportOnce(request.Key, $"Art '{request.Key}' not found: there is no art/{request.Key}.svg or .png in the assets; showing a placeholder.");
            return PlaceholderArt.Create(request.WidthPx, request.HeightPx);
        }
        if (result.Error is not null)
        {
            ReportOnce(request.Key, $"Art '{request.Key}' is broken: {result.Error}; showing a placeholder.");
        }
        if (result.Warning is not null)
        {
            log.Warning($"Art '{request.Key}': {result.Warning}.");
        }
        return result.Image;
    }

    private string? ArtFile(string key)
    {
        if (!ValidKey(key))
        {
            return null;
        }
        foreach (var extension in (ReadOnlySpan<string>)[".svg", ".png"])
        {
            var path = Path.Combine(Folder, "art", key + extension);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    private byte[]? ReadBytes(string path, string key)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportOnce(key, $"Art '{key}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Keys are plain file names; anything that could leave the assets folder is refused.</summary>
    private static bool ValidKey(string key) =>
        !string.IsNullOrWhiteSpace(key) && key.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !key.Contains("..", StringComparison.Ordinal);

    private void ReportOnce(string key, string message)
    {
        if (reported.Add(key))
        {
            log.Error(message);
        }
    }
}
