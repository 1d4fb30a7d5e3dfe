using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Raylib_cs;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using RlColor = Raylib_cs.Color;

namespace WhiskerClinic.Desktop;

/// <summary>
/// Runs an engine in a resizable desktop window. The game sees only the letterboxed 9:16 view inside it,
/// drawn straight into the window between neutral bars; an off-screen copy of the view is drawn only when
/// something needs one (a shake, the game reading its screen back).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Whisker Clinic";
    public const float FixedStep = 1f / 60f;

    /// <summary>The window shows at most 60 frames a second.</summary>
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Starts the debug lines of what the system's sound library printed while the sound device opened.</summary>
    public const string SoundLibraryPrefix = "Sound library: ";

    internal static readonly RlColor BarColour = new(28, 26, 32, 255);

    private readonly Task<Engine> starting;
    private readonly DesktopRunSettings settings;
    private Engine engine = null!;
    private readonly GpuTextures textures = new();
    private readonly PictureCollection pictureCollection = new();
    private readonly DesktopInput input = new();
    private readonly List<string> pendingShots = new();
    private GameFont? font;
    private DrawListRenderer? renderer;
    private RaylibAudioBackend? audio;
    private RenderTexture2D? view;
    private Letterbox box;
    private bool windowOpen;
    private bool audioOpen;
    private bool quitRequested;
    private bool viewHoldsDrawList;
    private long drawnFrames;
    private long viewLastUsed;

    /// <param name="starting">The engine with its first scene started, made on a worker while the window opens.</param>
    public DesktopHost(Task<Engine> starting, DesktopRunSettings settings)
    {
        this.starting = starting;
        this.settings = settings;
    }

    /// <summary>Opens the window, waits for the engine and runs frames until the window closes or the frame limit; returns the exit code.</summary>
    public int Run()
    {
        // The engine and its first scene are made on a worker while the window opens (both take a while); the
        // main thread waits for them before it touches the engine, so game code never runs on two threads at once.
        RaylibLog.Attach();
        // The sound device takes a while to open too, and needs nothing of the window's.
        var openingSound = Task.Run(OpenSoundDevice);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            openingSound.Wait();
            audioOpen = Raylib.IsAudioDeviceReady();
            engine = starting.GetAwaiter().GetResult();
            RaylibLog.Drain(engine.Log);
            engine.Log.Error($"The window could not be opened. {DisplayCheck.Advice}");
            return GameLauncher.NoWindow;
        }
        windowOpen = true;
        // Escape is the game's back key, so it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        engine = starting.GetAwaiter().GetResult();
        RaylibLog.Drain(engine.Log);
        font = GameFont.Load(Path.Combine(engine.Options.AssetFolder ?? Path.Combine(AppContext.BaseDirectory, "assets"), "fonts"), engine.Log);
        AttachSound(openingSound.GetAwaiter().GetResult());
        engine.TextMeasurer = font;
        renderer = new DrawListRenderer(textures, font);
        engine.ScreenCapture = new ViewCapture(ViewOfThisFrame);
        Layout();
        if (settings.Script is { } script)
        {
            script.Screenshot = pendingShots.Add;
            script.Resize = ResizeWindow;
        }
        engine.Device.QuitRequested += RequestQuit;
        engine.Device.Vibrated += Shake;
        return Loop();
    }

    /// <summary>Ends the loop after the current frame, as closing the window does.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Real seconds a vibration shakes the view: a desktop has no motor, so the picture trembles instead.</summary>
    public const float ShakeSeconds = 0.25f;

    private double shakeUntil;
    private readonly FrameStats stats = new();

    private void Shake() => shakeUntil = engine.Time.RealTime + ShakeSeconds;

    /// <summary>A few pixels of tremble while a shake lasts, none otherwise.</summary>
    private Vector2 ShakeOffset()
    {
        var left = shakeUntil - engine.Time.RealTime;
        if (left <= 0)
        {
            return Vector2.Zero;
        }
        var amplitude = (float)(6 * left / ShakeSeconds);
        var t = (float)engine.Time.RealTime * 90f;
        return new Vector2(MathF.Sin(t) * amplitude, MathF.Cos(t * 1.3f) * amplitude);
    }

    private int Loop()
    {
        var frames = 0;
        bool? wasFocused = null;
        var lastShotTaken = false;
        long? lastFrameStart = null;
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            // The loop keeps its own pace, so the time a frame works is known apart from the time it waits.
            var frameStart = Stopwatch.GetTimestamp();
            var interval = lastFrameStart is { } previous ? Stopwatch.GetElapsedTime(previous, frameStart).TotalSeconds : 0.0;
            lastFrameStart = frameStart;
            var dt = settings.FixedStep ? FixedStep : (float)interval;
            if (Raylib.IsWindowResized())
            {
                Layout();
            }
            var focused = Raylib.IsWindowFocused();
            if (wasFocused is { } before && before != focused)
            {
                engine.SetApplicationPaused(!focused);
            }
            wasFocused = focused;
            RaylibLog.Drain(engine.Log);

            if (settings.Script?.Advance(dt) != true)
            {
                input.Read(engine.Input, box);
            }
            var tickStart = Stopwatch.GetTimestamp();
            engine.Tick(dt);
            viewHoldsDrawList = false;
            var tickEnd = Stopwatch.GetTimestamp();
            frames++;
            var last = settings.Frames is { } limit && frames >= limit;
            if (last && settings.ScreenshotFile is { } file)
            {
                pendingShots.Add(file);
                lastShotTaken = true;
            }
            DrawFrame();
            stats.Add(interval, Stopwatch.GetElapsedTime(tickStart, tickEnd).TotalSeconds, Stopwatch.GetElapsedTime(tickStart).TotalSeconds);
            if (frames == 1)
            {
                engine.Log.Info($"first frame after {ColdStart.MillisecondsSinceProcessStart()} ms");
            }
            if (last)
            {
                break;
            }
            var left = FrameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left > 0)
            {
                Raylib.WaitTime(left);
            }
        }
        if (settings.ScreenshotFile is { } closingShot && !lastShotTaken)
        {
            // Closed by hand: draw the final frame once more to save it.
            pendingShots.Add(closingShot);
            DrawFrame();
        }
        if (stats.Summary() is { } summary)
        {
            engine.Log.Info(summary);
        }
        engine.Log.Info($"Window closed after {frames} frames.");
        return 0;
    }

    private void DrawFrame()
    {
        if (renderer is null)
        {
            return;
        }
        var shake = ShakeOffset();
        // A shake moves the picture by fractions of a pixel, which only a texture drawn with filtering can do;
        // every other frame goes straight into the window, which costs the software drivers far less.
        var offScreen = settings.OffScreenView || shake != Vector2.Zero;
        if (offScreen)
        {
            ViewOfThisFrame();
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(settings.BarColour ?? BarColour);
        if (offScreen && view is { } target)
        {
            // The off-screen target is stored bottom row first; a negative source height shows it upright. The
            // view is copied, not blended: its picture is already whole.
            Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, box.Width, -box.Height),
                new Rectangle(box.X + shake.X, box.Y + shake.Y, box.Width, box.Height), Vector2.Zero, 0f, RlColor.White);
            Raylib.EndBlendMode();
        }
        else
        {
            DrawStraight();
        }
        // Pictures freed, a screenshot's buffers, the view: large frees that come now and then, not every frame.
        var freedLarge = textures.EndFrame();
        drawnFrames++;
        if (pendingShots.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            foreach (var shot in pendingShots)
            {
                SaveWindow(shot);
            }
            pendingShots.Clear();
            freedLarge = true;
        }
        Raylib.EndDrawing();
        freedLarge |= FreeIdleView();
        freedLarge |= CollectReleasedPictures();
        if (freedLarge)
        {
            NativeHeap.Release();
        }
    }

    private bool CollectReleasedPictures()
    {
        if (!pictureCollection.Due(textures.ReleasedBytes))
        {
            return false;
        }
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return true;
    }

    /// <summary>
    /// Frames the off-screen view may go unused before it is freed: it is needed only for a shake now and then,
    /// and would otherwise hold a window-sized picture in the driver for good.
    /// </summary>
    internal const int IdleFramesBeforeViewFree = GpuTextures.IdleFramesBeforeFree;

    private bool FreeIdleView()
    {
        if (view is not { } idle || drawnFrames - viewLastUsed <= IdleFramesBeforeViewFree)
        {
            return false;
        }
        Raylib.UnloadRenderTexture(idle);
        view = null;
        viewHoldsDrawList = false;
        return true;
    }

    /// <summary>Draws the frame into the letterbox of the window's back buffer, clipped to it.</summary>
    private void DrawStraight()
    {
        // GL counts window rows from the bottom.
        var bottom = Raylib.GetScreenHeight() - box.Y - box.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(box.X, bottom, box.Width, box.Height);
        LoadProjection(box.Width, box.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, bottom, box.Width, box.Height);
        DrawScene();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        LoadProjection(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Draws the current draw list into the off-screen view, unless it already holds it.</summary>
    private RenderTexture2D? ViewOfThisFrame()
    {
        if (renderer is null)
        {
            return null;
        }
        viewLastUsed = drawnFrames;
        if (view is { } current && viewHoldsDrawList)
        {
            return current;
        }
        if (view is not { } target)
        {
            target = LoadView(box.Width, box.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            view = target;
        }
        Raylib.BeginTextureMode(target);
        DrawScene();
        Raylib.EndTextureMode();
        viewHoldsDrawList = true;
        return target;
    }

    /// <summary>
    /// A colour-only render target: the view is flat art drawn in order and never depth-tested, and the depth
    /// buffer a stock render texture carries would cost as much memory again.
    /// </summary>
    private static unsafe RenderTexture2D LoadView(int width, int height)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var id = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D { Id = id, Texture = texture };
    }

    /// <summary>
    /// The scene's background, opaque, then the draw list. Art blends its colour as usual but leaves the picture
    /// opaque, so nothing drawn behind the view (the bars) can show through translucent art.
    /// </summary>
    private void DrawScene()
    {
        var background = DrawListRenderer.ToRaylib(engine.DrawList.Background);
        Raylib.ClearBackground(background with { A = 255 });
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        renderer!.Draw(engine.DrawList, box.Height);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Pixels map one to one, y down from the top, as Raylib sets up a frame.</summary>
    private static void LoadProjection(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void SaveWindow(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Error($"Screenshot '{file}' not saved: {e.Message}");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (saved)
        {
            engine.Log.Info($"Screenshot saved to '{file}' ({image.Width} x {image.Height}).");
        }
        else
        {
            engine.Log.Error($"Screenshot '{file}' could not be written.");
        }
    }

    /// <summary>Longest real time a scripted resize waits for the window system to give the window its new size.</summary>
    private static readonly TimeSpan ResizePatience = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Resizes the window and lays the view out for the new size before the frame is drawn. The window has its
    /// new size only once the window system answers; a frame drawn before that would use the old size and
    /// land in the bottom-left corner, so wait for the answer (a window manager may refuse: then give up).
    /// </summary>
    private void ResizeWindow(int width, int height)
    {
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height)
        {
            return;
        }
        Raylib.SetWindowSize(width, height);
        var start = Stopwatch.GetTimestamp();
        while (!Raylib.IsWindowResized() && Stopwatch.GetElapsedTime(start) < ResizePatience)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
        Layout();
    }

    private void Layout()
    {
        box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.Screen.Resize(box.Width, box.Height);
        if (view is { } old && (old.Texture.Width != box.Width || old.Texture.Height != box.Height))
        {
            Raylib.UnloadRenderTexture(old);
            view = null;
        }
    }

    /// <summary>Opens the sound device; returns what the system's sound library printed meanwhile.</summary>
    private static IReadOnlyList<string> OpenSoundDevice()
    {
        var capture = StandardErrorCapture.Start();
        Raylib.InitAudioDevice();
        return capture.Stop();
    }

    private void AttachSound(IReadOnlyList<string> soundLibraryLines)
    {
        foreach (var line in soundLibraryLines)
        {
            engine.Log.Write(LogLevel.Debug, SoundLibraryPrefix + line);
        }
        RaylibLog.Drain(engine.Log);
        if (!Raylib.IsAudioDeviceReady())
        {
            engine.Log.Warning("No sound device could be opened; the game runs silent.");
            return;
        }
        audioOpen = true;
        audio = new RaylibAudioBackend(engine.Log);
        engine.Audio.Backend = audio;
    }

    public void Dispose()
    {
        // A start that failed was thrown from Run already; what is left to do is to close the window.
        Engine? started = null;
        try
        {
            started = starting.GetAwaiter().GetResult();
        }
        catch (Exception) when (!starting.IsCompletedSuccessfully)
        {
        }
        if (started is not null)
        {
            started.Audio.Backend = new SilentAudioBackend();
            started.ScreenCapture = null;
        }
        audio?.Dispose();
        audio = null;
        if (audioOpen)
        {
            Raylib.CloseAudioDevice();
            audioOpen = false;
        }
        if (!windowOpen)
        {
            return;
        }
        textures.Dispose();
        font?.Dispose();
        if (view is { } target)
        {
            Raylib.UnloadRenderTexture(target);
            view = null;
        }
        Raylib.CloseWindow();
        windowOpen = false;
        if (started is not null)
        {
            RaylibLog.Drain(started.Log);
        }
    }
}
