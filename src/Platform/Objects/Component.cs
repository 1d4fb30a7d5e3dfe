using System.Diagnostics.CodeAnalysis;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Time;

namespace WhiskerClinic.Platform.Objects;

/// <summary>
/// A piece of behaviour or data on a <see cref="SceneObject"/>.
/// Lifecycle, in order: <see cref="Awake"/> when added to an active object (or when the object first becomes
/// active); <see cref="Start"/> once, before the first <see cref="Update"/> (a component added during a frame
/// starts on the next frame); <see cref="Update"/> every frame while enabled and active;
/// <see cref="OnDestroy"/> when the component is removed or its object is destroyed.
/// Pointer hooks run for the object that owns the collider under the pointer; <see cref="OnGui"/> runs in the
/// immediate-mode pass after the world is drawn. All hooks are empty by default.
/// </summary>
// Components are reached by name (scheduled calls, messages, lifecycle overrides) and copied field by field, so
// every member of every component type, base types included, is kept in a trimmed build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this component is on.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform Transform => Object.Transform;

    public Engine Engine => Object.Engine;

    /// <summary>Name of the object this component is on.</summary>
    public string Name => Object.Name;

    public GameTime Time => Engine.Time;

    public InputState Input => Engine.Input;

    public Log Log => Engine.Log;

    /// <summary>False once removed or once its object is destroyed.</summary>
    public bool IsAlive => owner is not null && !IsDestroyed && !owner.IsDestroyed;

    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Disabled components get no Update, Start or pointer hooks; renderers and colliders stop working.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Enabled, alive and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && owner!.ActiveInHierarchy;

    internal void Attach(SceneObject obj) => owner = obj;

    internal void MarkDestroyed() => IsDestroyed = true;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The primary pointer went down on this object's collider.</summary>
    protected internal virtual void OnPointerDown()
    {
    }

    /// <summary>Every frame while the pointer that went down on this object is held, wherever it is.</summary>
    protected internal virtual void OnPointerDrag()
    {
    }

    /// <summary>The pointer that went down on this object was released, wherever it is.</summary>
    protected internal virtual void OnPointerUp()
    {
    }

    /// <summary>Immediate-mode pass; may run more than once per frame on some hosts.</summary>
    protected internal virtual void OnGui()
    {
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Shallow member copy; <see cref="SceneObject.Copy"/> remaps references into the copied tree.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.IsDestroyed = false;
        copy.Awoken = false;
        copy.Started = false;
        return copy;
    }

    /// <summary>Called on the copy after its fields were copied; reset per-instance state here.</summary>
    protected internal virtual void OnCopied()
    {
    }
}
