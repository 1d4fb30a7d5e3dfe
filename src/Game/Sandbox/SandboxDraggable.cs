using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Sandbox;

/// <summary>Follows the pointer while held and bounces back to where it started when let go.</summary>
public sealed class SandboxDraggable : Behaviour
{
    private Vector3 home;
    private Vector3 grab;

    /// <summary>How many times it was let go (read by tests).</summary>
    public int Releases { get; private set; }

    protected override void Start() => home = Transform.Position;

    protected override void OnPointerDown()
    {
        grab = Transform.Position - PointerWorld();
        Transform.ScaleTo(1.15f, 0.15f);
    }

    protected override void OnPointerDrag() => Transform.Position = PointerWorld() + grab;

    protected override void OnPointerUp()
    {
        Releases++;
        Transform.ScaleTo(1f, 0.15f);
        Transform.MoveTo(home, 0.6f).SetEase(Ease.OutBounce);
    }

    private Vector3 PointerWorld()
    {
        var cam = Engine.MainCamera;
        if (cam is null)
        {
            return Transform.Position;
        }
        var p = cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0f));
        return p with { Z = Transform.Position.Z };
    }
}
