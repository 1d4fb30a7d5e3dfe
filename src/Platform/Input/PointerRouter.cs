using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Input;

/// <summary>
/// Delivers the primary pointer to colliders: a press goes to the topmost live collider under the pointer;
/// on later frames while held, drag goes to the object that was pressed, and the release goes there too,
/// wherever the pointer is by then. While a modal UI layer is shown, no press reaches the world under it.
/// </summary>
public sealed class PointerRouter
{
    private readonly Engine engine;

    internal PointerRouter(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? Pressed { get; private set; }

    /// <summary>Forgets the current press without an up event (its object is gone).</summary>
    internal void Release() => Pressed = null;

    /// <summary>Ends the current press now, as if the pointer had been lifted: its object gets its up event.</summary>
    internal void EndPress()
    {
        if (Pressed is { } target)
        {
            Pressed = null;
            Send(target, static c => c.OnPointerUp(), "OnPointerUp");
        }
    }

    internal void Process()
    {
        var input = engine.Input;
        if (input.PrimaryDown)
        {
            Pressed = null;
            var cam = engine.MainCamera;
            if (cam is not null && engine.Ui.TopModal is null)
            {
                var world = cam.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0f));
                var hit = engine.Physics.OverlapPoint(new Vector2(world.X, world.Y));
                if (hit is not null)
                {
                    Pressed = hit.Object;
                    Send(Pressed, static c => c.OnPointerDown(), "OnPointerDown");
                }
            }
        }
        else if (input.PrimaryHeld)
        {
            if (Pressed is not null)
            {
                Send(Pressed, static c => c.OnPointerDrag(), "OnPointerDrag");
            }
        }
        else if (Pressed is not null)
        {
            var target = Pressed;
            Pressed = null;
            Send(target, static c => c.OnPointerUp(), "OnPointerUp");
        }
    }

    private void Send(SceneObject target, Action<Component> hook, string name)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                engine.Guard(() => hook(c), $"{c.GetType().Name}.{name}");
            }
        }
    }
}
