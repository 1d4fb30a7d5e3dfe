using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using WhiskerClinic.Platform.Assets;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Device;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Time;
using WhiskerClinic.Platform.Tweening;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>
/// One running game: objects, scenes, clocks, input and services. It keeps no static state, so several engines
/// can run side by side. Hosts write the input, then call <see cref="Tick"/> once per frame.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    private readonly List<Component> all = new();
    private readonly Dictionary<Type, List<Component>> byType = new();
    private readonly List<Component> updating = new();
    private readonly List<Component> joining = new();
    private readonly List<Component> joinNextFrame = new();
    private readonly List<Component> drawables = new();
    private readonly List<Component> guiHooks = new();
    private readonly List<Component> queuedAwakes = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<string> exceptions = new();
    private readonly DrawContext drawContext;
    private readonly FileLogSink? fileLog;
    private long nextObjectId;
    private bool ticking;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Time = new GameTime();
        Log = new Log(() => Time.FrameCount);
        foreach (var sink in Options.LogSinks)
        {
            Log.AddSink(sink);
        }
        Trace = new TraceRecorder(Time);
        Trace.FileFailed += reason => Log.Warning($"Trace file '{Options.TraceFile}' could not be written ({reason}); the trace goes on in memory only.");
        Log.AddSink(new TraceLogSink(Trace));
        if (Options.TraceFile is { } tracePath && !Trace.OpenFile(tracePath, out var traceError))
        {
            Log.Warning($"Trace file '{tracePath}' cannot be written ({traceError}); running without it.");
        }
        Input = new InputState();
        Screen = new Screen();
        Screen.Resize(Options.ScreenWidth, Options.ScreenHeight);
        Random = new GameRandom(Options.Seed);
        Scheduler = new Scheduler(Time, Log, (a, w) => Guard(a, w));
        Routines = new RoutineRunner(Time, Log, (f, w) => GuardBool(f, w));
        Tweens = new TweenRunner(Time, (a, w) => Guard(a, w), ReportException);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Pointer = new PointerRouter(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        var dataFolder = DataFolders.Prepare(Options.DataFolder, Log);
        if (dataFolder is not null)
        {
            fileLog = new FileLogSink(Path.Combine(dataFolder, FileLogSink.FileName));
            var logPath = fileLog.Path;
            fileLog.WriteFailed += reason => Log.Warning($"The log file {logPath} cannot be written ({reason}); its lines go to the terminal only for this run.");
            Log.AddSink(fileLog);
        }
        Settings = new Settings(Log, dataFolder, Options.SettingDefaults);
        Prefs = new Prefs(this, dataFolder);
        Device = new DeviceServices(this, dataFolder);
        Assets = new AssetStore(Options.AssetFolder ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            ArtCacheFolder(dataFolder), Log, Screen);
        Assets.ScreenIs(Screen.Width, Screen.Height, 0f);
        DrawList = new DrawList();
        drawContext = new DrawContext(DrawList);
    }

    /// <summary>Where rendered art is cached: the given cache folder, else beside the saves, else nowhere.</summary>
    private string? ArtCacheFolder(string? dataFolder) =>
        Options.CacheFolder is { } cache ? Path.Combine(cache, "art")
        : dataFolder is null ? null : Path.Combine(dataFolder, "cache", "art");

    public EngineOptions Options { get; }

    public GameTime Time { get; }

    public Log Log { get; }

    public TraceRecorder Trace { get; }

    public InputState Input { get; }

    public Screen Screen { get; }

    public GameRandom Random { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public PointerRouter Pointer { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    public Prefs Prefs { get; }

    /// <summary>The game's configuration from settings.json (read-only at run time).</summary>
    public Settings Settings { get; }

    public DeviceServices Device { get; }

    /// <summary>Art, sounds and the font, found by key in the assets folder.</summary>
    public AssetStore Assets { get; }

    /// <summary>Reads the window back (null on hosts without a window).</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>Measures text in the game font; hosts with a font replace the approximation.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Work handed to the main thread by services; it runs during the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Service overlays, drawn above everything, topmost last.</summary>
    public List<IOverlay> Overlays { get; } = new();

    /// <summary>The draw commands of the last frame, in drawing order.</summary>
    public DrawList DrawList { get; }

    /// <summary>Exceptions caught from callbacks (each as "where: type: message"); a healthy game has none.</summary>
    public IReadOnlyList<string> Exceptions => exceptions;

    /// <summary>Rethrow exceptions from callbacks instead of logging them (tests that want the stack).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Raised after each frame's draw list is built.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised each frame after the clocks move and before the input is read (a script playing the game sets its input here).</summary>
    public event Action? FrameStarting;

    /// <summary>The camera tagged "MainCamera", else the live camera with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in ComponentsOf<Camera>())
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }
                if (c.Object.Tag == "MainCamera")
                {
                    return c;
                }
                if (best is null || c.Depth > best.Depth)
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>Creates an object in the active scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.Object.Scene ?? Scenes.Active;
        var obj = new SceneObject(this, name, scene);
        scene.AddRoot(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorld: false);
        }
        return obj;
    }

    /// <summary>Loads the first scene at once (before the first frame).</summary>
    public void Start(string sceneName)
    {
        if (!Scenes.Contains(sceneName))
        {
            Log.Error($"Scene '{sceneName}' cannot be loaded: no scene of that name is registered.");
            return;
        }
        Scenes.Load(sceneName);
        BuildDrawList();
    }

    /// <summary>
    /// One frame, in this order: clocks; the frame-start hook; input edges; the start of components that joined
    /// since the last frame; service overlays (a full-screen ad takes the pointer and the back key); UI pointer
    /// events; the back key; pointer events on colliders; start and update of components (those added during input
    /// join here); calls by name; routines; work posted to the main thread; tweens; destroys and scene loads;
    /// audio; the immediate-mode pass and the draw list.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        if (ticking)
        {
            throw new InvalidOperationException("Engine.Tick is not re-entrant.");
        }
        ticking = true;
        try
        {
            Time.Advance(realDeltaSeconds);
            Assets.ScreenIs(Screen.Width, Screen.Height, realDeltaSeconds);
            if (FrameStarting is { } starting)
            {
                Guard(starting, "frame start");
            }
            Input.BeginFrame();
            StartJoined();
            if (!OverlaysTakeInput())
            {
                Ui.ProcessPointer();
                Ui.ProcessBackKey();
                Pointer.Process();
            }
            else
            {
                Ui.BackKeyUnderOverlay();
            }
            RunUpdates();
            Scheduler.Tick();
            Routines.Tick();
            MainThread.Run(Guard);
            Tweens.Tick();
            ApplyDestroys();
            Scenes.ApplyPendingLoad();
            ApplyDestroys();
            Audio.Tick();
            RunGui();
            BuildDrawList();
            Compact();
        }
        finally
        {
            ticking = false;
        }
        FrameEnded?.Invoke();
    }

    private bool OverlaysTakeInput()
    {
        var captured = false;
        for (var i = Overlays.Count - 1; i >= 0 && !captured; i--)
        {
            var overlay = Overlays[i];
            Guard(() => captured = overlay.HandleInput(Input, Screen), "overlay input");
        }
        return captured;
    }

    /// <summary>Tells every component the app went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused)
        {
            Input.ReleaseAll();
        }
        foreach (var c in all.ToArray())
        {
            if (c.IsActiveAndEnabled && Overrides(c, nameof(Component.OnApplicationPause)))
            {
                Guard(() => c.OnApplicationPause(paused), $"{c.GetType().Name}.OnApplicationPause");
            }
        }
    }

    /// <summary>Every live component of this kind, in creation order (inactive objects included).</summary>
    public IEnumerable<T> ComponentsOf<T>() where T : class
    {
        if (typeof(T).IsSealed)
        {
            if (byType.TryGetValue(typeof(T), out var list))
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (!list[i].IsDestroyed && list[i] is T t)
                    {
                        yield return t;
                    }
                }
            }
            yield break;
        }
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].IsDestroyed && all[i] is T t)
            {
                yield return t;
            }
        }
    }

    /// <summary>The first component of this kind on an active object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in ComponentsOf<T>())
        {
            if (c is Component comp && comp.Object.ActiveInHierarchy)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Every component of this kind on active objects.</summary>
    public List<T> FindObjectsOfType<T>() where T : class =>
        ComponentsOf<T>().Where(c => c is Component comp && comp.Object.ActiveInHierarchy).ToList();

    /// <summary>The first active object with this name (depth first through the loaded scenes), or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in Scenes.AllRoots())
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }
        if (o.Name == name)
        {
            return o;
        }
        foreach (var child in o.Children)
        {
            var found = FindIn(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- callbacks and errors ----

    /// <summary>Runs a callback; an exception is logged as an error, counted, and the frame goes on.</summary>
    public bool Guard(Action action, string where)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            ReportException(e, where);
            return false;
        }
    }

    private bool GuardBool(Func<bool> f, string where)
    {
        var result = false;
        return Guard(() => result = f(), where) && result;
    }

    private void ReportException(Exception e, string where)
    {
        if (e is TargetInvocationException { InnerException: { } inner })
        {
            e = inner;
        }
        var text = $"{where}: {e.GetType().Name}: {e.Message}";
        exceptions.Add(text);
        Log.Error($"Exception in {text}");
    }

    // ---- component registry ----

    internal long NextObjectId() => ++nextObjectId;

    internal void Register(Component c)
    {
        all.Add(c);
        if (!byType.TryGetValue(c.GetType(), out var list))
        {
            byType[c.GetType()] = list = new List<Component>();
        }
        list.Add(c);
        var type = c.GetType();
        if (Overrides(type, nameof(Component.Update)) || Overrides(type, nameof(Component.Start)))
        {
            joining.Add(c);
        }
        if (c is IDrawable)
        {
            drawables.Add(c);
        }
        if (Overrides(type, nameof(Component.OnGui)))
        {
            guiHooks.Add(c);
        }
        if (Scenes.IsBuilding)
        {
            queuedAwakes.Add(c);
        }
        else if (c.Object.ActiveInHierarchy)
        {
            CallAwake(c);
        }
    }

    internal void Unregister(Component c, bool callTeardown)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        c.MarkDestroyed();
        if (c is Behaviour b)
        {
            Scheduler.Cancel(b, null);
            Routines.StopAll(b);
        }
        if (callTeardown && c.Awoken)
        {
            Guard(c.OnDestroy, $"{c.GetType().Name}.OnDestroy");
        }
    }

    internal void RunQueuedAwakes()
    {
        var queued = queuedAwakes.ToArray();
        queuedAwakes.Clear();
        foreach (var c in queued)
        {
            if (!c.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                CallAwake(c);
            }
        }
    }

    internal void AwakeSubtree(SceneObject o)
    {
        if (Scenes.IsBuilding)
        {
            return;
        }
        foreach (var c in o.Components.ToArray())
        {
            if (!c.Awoken && !c.IsDestroyed)
            {
                CallAwake(c);
            }
        }
        foreach (var child in o.Children.ToArray())
        {
            if (child.ActiveSelf)
            {
                AwakeSubtree(child);
            }
        }
    }

    private void CallAwake(Component c)
    {
        if (c.Awoken)
        {
            return;
        }
        c.Awoken = true;
        Guard(c.Awake, $"{c.GetType().Name}.Awake");
    }

    // Given the component rather than its type, the trim analyser knows the type is a component's, whose members are kept.
    private static bool Overrides(Component c, string method) => Overrides(c.GetType(), method);

    internal static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string method)
    {
        if (OverrideCache.TryGetValue((type, method), out var known))
        {
            return known;
        }
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            method == nameof(Component.OnApplicationPause) ? [typeof(bool)] : Type.EmptyTypes);
        var overrides = m is not null && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(Behaviour);
        OverrideCache.TryAdd((type, method), overrides);
        return overrides;
    }

    // ---- frame phases ----

    /// <summary>
    /// Starts the components that joined since the last frame (a scene just loaded) before any input is handled,
    /// so a press on a scene's first frame meets buttons and panels already set up by their own start.
    /// Components that these starts create join on the next frame, as they would have from an update.
    /// </summary>
    private void StartJoined()
    {
        var from = updating.Count;
        updating.AddRange(joinNextFrame);
        joinNextFrame.Clear();
        updating.AddRange(joining);
        joining.Clear();
        var count = updating.Count;
        for (var i = from; i < count; i++)
        {
            var c = updating[i];
            if (c.Started || c.IsDestroyed || !c.Enabled || !c.Awoken || !c.Object.ActiveInHierarchy)
            {
                continue;
            }
            StartOnce(c);
        }
        joinNextFrame.AddRange(joining);
        joining.Clear();
    }

    /// <summary>Marks the component started first, so a start that throws is not tried again every frame.</summary>
    private void StartOnce(Component c)
    {
        c.Started = true;
        Guard(c.Start, $"{c.GetType().Name}.Start");
    }

    private void RunUpdates()
    {
        updating.AddRange(joining);
        joining.Clear();
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updating[i];
            if (c.IsDestroyed || !c.Enabled || !c.Awoken || !c.Object.ActiveInHierarchy)
            {
                continue;
            }
            if (!c.Started)
            {
                StartOnce(c);
                if (c.IsDestroyed || !c.Enabled || !c.Object.ActiveInHierarchy)
                {
                    continue;
                }
            }
            try
            {
                c.Update();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(e, $"{c.GetType().Name}.Update");
            }
        }
    }

    private void RunGui()
    {
        var count = guiHooks.Count;
        for (var i = 0; i < count; i++)
        {
            var c = guiHooks[i];
            if (!c.IsActiveAndEnabled || !c.Awoken)
            {
                continue;
            }
            try
            {
                c.OnGui();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(e, $"{c.GetType().Name}.OnGui");
            }
        }
    }

    private void BuildDrawList()
    {
        DrawList.Clear();
        DrawList.ScreenWidth = Screen.Width;
        DrawList.ScreenHeight = Screen.Height;
        var cam = MainCamera;
        drawContext.HasCamera = cam is not null;
        if (cam is not null)
        {
            drawContext.WorldToScreen = cam.WorldToScreenMatrix();
            drawContext.WorldScale = cam.PixelsPerUnit();
            DrawList.Background = cam.BackgroundColor;
        }
        var s = Screen.UiScale;
        var offset = Screen.UiOffset;
        drawContext.UiScale = s;
        drawContext.UiToScreen = System.Numerics.Matrix3x2.CreateScale(s) * System.Numerics.Matrix3x2.CreateTranslation(offset);

        foreach (var c in drawables)
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is IUiElement)
            {
                continue;
            }
            if (cam is null)
            {
                continue;
            }
            try
            {
                ((IDrawable)c).Draw(drawContext);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(e, $"{c.GetType().Name}.Draw");
            }
        }
        Ui.Draw(drawContext);
        FlushGuiCommands();
        foreach (var overlay in Overlays)
        {
            Guard(() => overlay.Draw(drawContext, Screen), "overlay draw");
        }
        DrawList.Sort();
    }

    private readonly List<DrawCommand> guiCommands = new();

    /// <summary>Adds a command from the immediate-mode pass (screen pixels); kept until the draw list is built.</summary>
    public void AddGuiCommand(DrawCommand command)
    {
        command.Space = DrawSpace.Screen;
        guiCommands.Add(command);
    }

    private void FlushGuiCommands()
    {
        foreach (var g in guiCommands)
        {
            DrawList.Add(g);
        }
        guiCommands.Clear();
    }

    // ---- destroy ----

    internal void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.IsDestroyPending)
        {
            return;
        }
        o.IsDestroyPending = true;
        pendingDestroy.Add(o);
    }

    private void ApplyDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch)
            {
                DestroyNow(o);
            }
        }
    }

    /// <summary>Destroys an object and its children at once: teardown calls run, then it leaves its parent and scene.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        foreach (var child in o.Children.ToArray())
        {
            DestroyNow(child);
        }
        foreach (var c in o.Components.ToArray())
        {
            Unregister(c, callTeardown: true);
        }
        o.MarkDestroyed();
        if (o.Parent is { } p)
        {
            p.Transform.RemoveChildForDestroy(o.Transform);
        }
        else
        {
            o.Scene.RemoveRoot(o);
        }
        if (Pointer.Pressed == o)
        {
            Pointer.Release();
        }
    }

    private void Compact()
    {
        if (Time.FrameCount % 30 != 0)
        {
            return;
        }
        all.RemoveAll(c => c.IsDestroyed);
        updating.RemoveAll(c => c.IsDestroyed);
        drawables.RemoveAll(c => c.IsDestroyed);
        guiHooks.RemoveAll(c => c.IsDestroyed);
        foreach (var list in byType.Values)
        {
            list.RemoveAll(c => c.IsDestroyed);
        }
    }

    public void Dispose()
    {
        Assets.StopPreloads();
        Assets.WriteArtCache();
        if (Assets.DrawnOnMainThread.Count > 0)
        {
            // In the preload list's own form, so a missing line can be added to it as it stands.
            Log.Info($"Art drawn while playing, not preloaded ({Assets.DrawnOnMainThread.Count}): {string.Join(", ", Assets.DrawnOnMainThread.Select(d => d.ToString()).Order(StringComparer.Ordinal))}");
        }
        Prefs.Save();
        Log.Flush();
        fileLog?.Dispose();
        Trace.Dispose();
    }
}
