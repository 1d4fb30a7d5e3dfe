/*
 * Wraps a headless host for the menu tests: it boots the game on a chosen scene and offers short
 * ways to act and to look. Actions go through Tap and Drag, which take reference units and convert
 * them for the pointer. Results are read from scene objects through Find, All, Get and Button, or
 * from the engine's trace, which the analytics, vibration and marker helpers filter. ReachScene
 * runs the game on until a scene is active or the time is up, and returns which it was. The caller
 * must dispose the instance, which disposes the host.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Consent;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Menus;

/// <summary>A headless game started on one scene, with helpers to tap, find and read the trace.</summary>
public sealed class MenuGame : IDisposable
{
    /// <summary>
    /// The order is fixed: configure the game, store the prefs, call register, call beforeStart,
    /// then start the scene. Anything the scene reads while starting must therefore come in through
    /// these arguments, not be set afterwards. A framesAfterStart of 0 hands the game over before
    /// the constructor has run a frame itself.
    /// </summary>
    public MenuGame(string scene, IReadOnlyDictionary<string, int>? stored = null, Action? beforeStart = null, Action<Engine>? register = null,
        string? dataFolder = null, int framesAfterStart = 2)
    {
        Host = new HeadlessHost(new EngineOptions { SettingDefaults = GameSettings.Defaults(), DataFolder = dataFolder });
        GameBoot.Configure(Host.Engine, AdOutcome.Ok, ConsentOutcome.Accept);
        foreach (var (key, value) in stored ?? new Dictionary<string, int>())
        {
            Host.Engine.Prefs.SetInt(key, value);
        }
        register?.Invoke(Host.Engine);
        beforeStart?.Invoke();
        Host.Start(scene);
        Host.RunFrames(framesAfterStart);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string Scene => Engine.Scenes.ActiveSceneName;

    /// <summary>The first object of this name, shown or hidden.</summary>
    public SceneObject Find(string name) =>
        Engine.Scenes.AllRoots().SelectMany(Walk).FirstOrDefault(o => o.Name == name && !o.IsDestroyed)
        ?? throw new InvalidOperationException($"No object '{name}'.");

    /// <summary>
    /// Unlike Find, this leaves out objects already marked for destruction and gives an empty
    /// sequence instead of throwing, which suits counting.
    /// </summary>
    public IEnumerable<SceneObject> All(string name) =>
        Engine.Scenes.AllRoots().SelectMany(Walk).Where(o => o.Name == name && !o.IsDestroyed && !o.IsDestroyPending);

    private static IEnumerable<SceneObject> Walk(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(Walk));

    /// <summary>
    /// Throws when nothing is found, so a missing component is reported by type name rather than as
    /// a null reference later.
    /// </summary>
    public T Get<T>() where T : class => Engine.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    public void Tap(Vector2 ui) => Host.Pointer.Tap(Host.Pointer.FromUi(ui));

    public void Drag(Vector2 from, Vector2 to, float seconds) =>
        Host.Pointer.Drag(Host.Pointer.FromUi(from), Host.Pointer.FromUi(to), seconds);

    /// <summary>
    /// Remember this count before an action and pass it to TraceSince to see just what was traced
    /// after it.
    /// </summary>
    public int TraceMark => Engine.Trace.Events.Count;

    /// <summary>
    /// Evaluated when enumerated, so events recorded between this call and the reading are
    /// included.
    /// </summary>
    public IEnumerable<TraceEvent> TraceSince(int mark) => Engine.Trace.Events.Skip(mark);

    public IEnumerable<TraceEvent> Trace(string kind) => Engine.Trace.Events.Where(e => e.Kind == kind);

    public IEnumerable<string> DesignEvents => Trace("analytics").Where(e => (string?)e["event"] == "design").Select(e => (string)e["id"]!);

    /// <summary>
    /// Joins four fields into one comparable text, for example "start|Eye Selection|Eye Selected :
    /// 2|1".
    /// </summary>
    public IEnumerable<string> Progressions => Trace("analytics").Where(e => (string?)e["event"] == "progression")
        .Select(e => $"{e["status"]}|{e["progression01"]}|{e["progression02"]}|{e["score"]}");

    public int Vibrations => Trace("vibrate").Count();

    public IEnumerable<string> Logs(LogLevel level) => Engine.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>Runs until the scene is loaded (through the fade and the loading screen).</summary>
    public bool ReachScene(string scene, float maxSeconds = 10f) => Host.RunUntil(() => Scene == scene, maxSeconds);

    /// <summary>
    /// Find throws for an unknown name, but an object without a Button gives null, and the caller
    /// fails at its first use.
    /// </summary>
    public Button Button(string name) => Find(name).GetComponent<Button>()!;

    public void Dispose() => Host.Dispose();
}
