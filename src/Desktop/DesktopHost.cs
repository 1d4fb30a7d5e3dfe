using System.Numerics;
using Raylib_cs;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using RlColor = Raylib_cs.Color;

namespace WhiskerClinic.Desktop;

/// <summary>
/// Runs an engine in a resizable desktop window. The game sees only the letterboxed 9:16 view inside it,
/// drawn off screen each frame and copied into the window between neutral bars.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Whisker Clinic";
    public const float FixedStep = 1f / 60f;

    /// <summary>Starts the debug lines of what the system's sound library printed while the sound device opened.</summary>
    public const string SoundLibraryPrefix = "Sound library: ";

    internal static readonly RlColor BarColour = new(28, 26, 32, 255);

    private readonly Engine engine;
    private readonly DesktopRunSettings settings;
    private readonly GpuTextures textures = new();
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

    public DesktopHost(Engine engine, DesktopRunSettings settings)
    {
        this.engine = engine;
        this.settings = settings;
    }

    /// <summary>Opens the window, starts the scene and runs frames until the window closes or the frame limit; returns the exit code.</summary>
    public int Run(string sceneName)
    {
        // The first scene is built on a worker while the window opens (both take a while); the main thread
        // waits for it before it touches the engine again, so game code never runs on two threads at once.
        var building = Task.Run(() => engine.Start(sceneName));
        RaylibLog.Attach();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            building.Wait();
            RaylibLog.Drain(engine.Log);
            engine.Log.Error($"The window could not be opened. {DisplayCheck.Advice}");
            return GameLauncher.NoWindow;
        }
        windowOpen = true;
        // Escape is the game's back key, so it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        building.Wait();
        RaylibLog.Drain(engine.Log);
        font = GameFont.Load(Path.Combine(engine.Options.AssetFolder ?? Path.Combine(AppContext.BaseDirectory, "assets"), "fonts"), engine.Log);
        OpenAudio();
        engine.TextMeasurer = font;
        renderer = new DrawListRenderer(textures, font);
        engine.ScreenCapture = new ViewCapture(() => view);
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
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            var dt = settings.FixedStep ? FixedStep : Raylib.GetFrameTime();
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
            var tickStart = System.Diagnostics.Stopwatch.GetTimestamp();
            engine.Tick(dt);
            stats.Add(Raylib.GetFrameTime(), System.Diagnostics.Stopwatch.GetElapsedTime(tickStart).TotalSeconds);
            frames++;
            var last = settings.Frames is { } limit && frames >= limit;
            if (last && settings.ScreenshotFile is { } file)
            {
                pendingShots.Add(file);
                lastShotTaken = true;
            }
            DrawFrame();
            if (frames == 1)
            {
                engine.Log.Info($"first frame after {ColdStart.MillisecondsSinceProcessStart()} ms");
            }
            if (last)
            {
                break;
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
        if (view is not { } target || renderer is null)
        {
            return;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(DrawListRenderer.ToRaylib(engine.DrawList.Background));
        renderer.Draw(engine.DrawList, box.Height);
        Raylib.EndTextureMode();
        textures.ReleaseDestroyed();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);
        // The off-screen target is stored bottom row first; a negative source height shows it upright.
        var shake = ShakeOffset();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, box.Width, -box.Height),
            new Rectangle(box.X + shake.X, box.Y + shake.Y, box.Width, box.Height), Vector2.Zero, 0f, RlColor.White);
        if (pendingShots.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            foreach (var shot in pendingShots)
            {
                SaveWindow(shot);
            }
            pendingShots.Clear();
        }
        Raylib.EndDrawing();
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
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!Raylib.IsWindowResized() && System.Diagnostics.Stopwatch.GetElapsedTime(start) < ResizePatience)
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
        if (view is { } old)
        {
            if (old.Texture.Width == box.Width && old.Texture.Height == box.Height)
            {
                return;
            }
            Raylib.UnloadRenderTexture(old);
        }
        var target = Raylib.LoadRenderTexture(box.Width, box.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        view = target;
    }

    private void OpenAudio()
    {
        var capture = StandardErrorCapture.Start();
        Raylib.InitAudioDevice();
        foreach (var line in capture.Stop())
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
        engine.Audio.Backend = new SilentAudioBackend();
        engine.ScreenCapture = null;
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
        RaylibLog.Drain(engine.Log);
    }
}
