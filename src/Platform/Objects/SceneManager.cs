using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Objects;

/// <summary>
/// Scenes registered by name with a builder that creates their objects. Loading a scene replaces every loaded
/// scene at the end of the frame; objects marked persistent survive. The last load asked for in a frame wins.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Engine>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly Engine engine;
    private string? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        Active = new Scene("");
    }

    /// <summary>The scene that new objects go into.</summary>
    public Scene Active { get; private set; }

    public string ActiveSceneName => Active.Name;

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Registered scene names, in registration order.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>A scene is being built right now (creation calls wait until it is complete).</summary>
    public bool IsBuilding { get; private set; }

    /// <summary>The name of the scene that will load at the end of this frame, if any.</summary>
    public string? PendingLoad => pending;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Engine> build)
    {
        if (!builders.ContainsKey(name))
        {
            order.Add(name);
        }
        builders[name] = build;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene to replace the loaded ones at the end of the frame. Unknown names log an error and load nothing.</summary>
    public bool LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            engine.Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
            return false;
        }
        pending = name;
        return true;
    }

    /// <summary>Keeps the object (its root, if it has a parent) through scene loads.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (root.Scene != Persistent)
        {
            root.MoveToScene(Persistent, asRoot: true);
        }
    }

    /// <summary>Every loaded root object: the active scene's, then the persistent ones.</summary>
    public IEnumerable<SceneObject> AllRoots() => Active.Roots.Concat(Persistent.Roots);

    internal void ApplyPendingLoad()
    {
        if (pending is null)
        {
            return;
        }
        var name = pending;
        pending = null;
        Load(name);
    }

    /// <summary>Replaces the loaded scenes now (hosts use it for the first scene).</summary>
    internal void Load(string name)
    {
        foreach (var root in Active.Roots.ToList())
        {
            engine.DestroyNow(root);
        }
        Active = new Scene(name);
        IsBuilding = true;
        try
        {
            engine.Guard(() => builders[name](engine), $"building scene '{name}'");
        }
        finally
        {
            IsBuilding = false;
        }
        engine.RunQueuedAwakes();
        engine.Trace.Record("scene", new Dictionary<string, object?> { ["name"] = name });
        SceneLoaded?.Invoke(name);
    }
}
