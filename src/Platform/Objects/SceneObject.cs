using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Objects;

/// <summary>
/// An object in a scene: a name, an active flag, a transform with children, and components.
/// Create objects through <see cref="Engine.CreateObject"/>; destroy them with <see cref="Destroy"/>
/// (the object goes at the end of the frame).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(Engine engine, string name, Scene scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Creation number, unique within the engine; later objects have higher ids.</summary>
    public long Id { get; }

    /// <summary>Bit index 0 to 31 used by ray-cast layer masks.</summary>
    public int Layer { get; set; }

    /// <summary>Free text tag (for example "MainCamera").</summary>
    public string Tag { get; set; } = "";

    public Scene Scene { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Destroy has been asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public SceneObject? Parent => Transform.Parent?.Object;

    public int ChildCount => Transform.ChildCount;

    public SceneObject GetChild(int index) => Transform.GetChild(index).Object;

    public IEnumerable<SceneObject> Children => Transform.Children.Select(t => t.Object);

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents active; inactive subtrees get no updates and no pointer events.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.activeSelf || o.IsDestroyed)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        activeSelf = value;
        if (value && ActiveInHierarchy)
        {
            Engine.AwakeSubtree(this);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component, runs <paramref name="init"/> on it (scene data), then its creation call.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        return AddComponent(c, () => init(c));
    }

    /// <summary>Attaches an existing, unattached component.</summary>
    public T AddComponent<T>(T component) where T : Component => AddComponent(component, null);

    private T AddComponent<T>(T component, Action? init) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        component.Attach(this);
        components.Add(component);
        init?.Invoke();
        Engine.Register(component);
        return component;
    }

    /// <summary>First component of this kind, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>First component of this kind on this object or below it (depth first), active objects only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }
        foreach (var child in Children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Removes a component at once: its teardown call runs now, it gets no further calls, and its scheduled
    /// calls and routines stop. Tweens it started belong to the object and go on. Removing twice does nothing.
    /// </summary>
    public bool RemoveComponent(Component component)
    {
        if (component.IsDestroyed || !components.Remove(component))
        {
            return false;
        }
        Engine.Unregister(component, callTeardown: true);
        return true;
    }

    /// <summary>Removes the first component of this kind, if any.</summary>
    public bool RemoveComponent<T>() where T : Component
    {
        var c = GetComponent<T>();
        return c is not null && RemoveComponent(c);
    }

    /// <summary>Asks for this object and its children to be destroyed at the end of the frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var t = Transform;
        foreach (var part in path.Split('/'))
        {
            var next = t.Find(part);
            if (next is null)
            {
                return null;
            }
            t = next;
        }
        return t.Object;
    }

    /// <summary>
    /// Calls the public or private instance method of this name, without arguments or with one argument,
    /// on every component of this object. A message nobody receives is logged as a warning.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        var received = false;
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var method = MessageMethods.Find(c, methodName, argument is not null);
            if (method is null)
            {
                continue;
            }
            received = true;
            var args = method.GetParameters().Length == 0 ? null : new[] { argument };
            Engine.Guard(() => method.Invoke(c, args), $"{c.GetType().Name}.{methodName}");
        }
        if (!received)
        {
            Engine.Log.Warning($"Message '{methodName}' on '{Name}' has no receiver.", this);
        }
    }

    /// <summary>Deep copy of this object and its children under <paramref name="parent"/> (the scene root when null).</summary>
    public SceneObject Copy(Transform? parent = null) => ObjectCopier.Copy(this, parent);

    internal void AddComponentForCopy(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    internal void SetActiveRaw(bool value) => activeSelf = value;

    internal void RemoveFromComponentList(Component c) => components.Remove(c);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void OnParentChanged(bool wasRoot)
    {
        var parentScene = Parent?.Scene;
        if (wasRoot && Parent is not null)
        {
            Scene.RemoveRoot(this);
        }
        if (parentScene is not null && parentScene != Scene)
        {
            MoveToScene(parentScene, asRoot: false);
        }
        if (Parent is null)
        {
            Scene.AddRoot(this);
        }
    }

    internal void MoveToScene(Scene scene, bool asRoot)
    {
        if (asRoot)
        {
            Scene.RemoveRoot(this);
        }
        SetSceneRecursive(scene);
        if (asRoot)
        {
            scene.AddRoot(this);
        }
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    public override string ToString() => Name;

    private static class MessageMethods
    {
        private static readonly Dictionary<(Type, string, bool), MethodInfo?> Cache = new();
        private static readonly Lock Gate = new();

        // Given the component rather than its type, the trim analyser knows the type is a component's, whose members are kept.
        public static MethodInfo? Find(Component target, string name, bool withArgument) => Find(target.GetType(), name, withArgument);

        private static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name, bool withArgument)
        {
            lock (Gate)
            {
                if (!Cache.TryGetValue((type, name, withArgument), out var m))
                {
                    const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                    var candidates = type.GetMethods(flags).Where(x => x.Name == name).ToList();
                    m = candidates.FirstOrDefault(x => x.GetParameters().Length == (withArgument ? 1 : 0))
                        ?? candidates.FirstOrDefault(x => x.GetParameters().Length == 0);
                    Cache[(type, name, withArgument)] = m;
                }
                return m;
            }
        }
    }
}
