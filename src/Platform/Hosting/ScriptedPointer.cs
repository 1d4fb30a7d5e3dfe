using System.Numerics;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>Scripted primary-pointer and finger input for the headless host. Positions are screen pixels (origin bottom left).</summary>
public sealed class ScriptedPointer
{
    private readonly HeadlessHost host;

    internal ScriptedPointer(HeadlessHost host)
    {
        this.host = host;
    }

    private InputState Input => host.Engine.Input;

    /// <summary>Screen point of a world point through the main camera.</summary>
    public Vector2 FromWorld(Vector3 world)
    {
        var cam = host.Engine.MainCamera ?? throw new InvalidOperationException("No camera in the scene.");
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen point of a UI reference point (1080 × 1920, origin bottom left).</summary>
    public Vector2 FromUi(Vector2 ui) => ui * host.Engine.Screen.UiScale + host.Engine.Screen.UiOffset;

    /// <summary>Presses at a point for one frame.</summary>
    public void Down(Vector2 at)
    {
        Input.SetPointer(at, true);
        host.RunFrames(1);
    }

    /// <summary>Moves while held (or hovering) for one frame.</summary>
    public void MoveTo(Vector2 at)
    {
        Input.SetPointer(at, Input.PrimaryHeld);
        host.RunFrames(1);
    }

    /// <summary>Releases where the pointer is, for one frame.</summary>
    public void Up()
    {
        Input.SetPointer(Input.PointerPosition, false);
        host.RunFrames(1);
    }

    /// <summary>Press and release at a point (two frames).</summary>
    public void Tap(Vector2 at)
    {
        Down(at);
        Up();
    }

    /// <summary>Press at <paramref name="from"/>, move in a straight line to <paramref name="to"/> over <paramref name="seconds"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds) => DragPath([from, to], seconds);

    /// <summary>Press at the first point, move along the path at an even speed over <paramref name="seconds"/>, release at the last.</summary>
    public void DragPath(IReadOnlyList<Vector2> path, float seconds, bool release = true)
    {
        if (path.Count == 0)
        {
            return;
        }
        Down(path[0]);
        var frames = host.FramesFor(seconds);
        var walk = new PathWalk(path.ToArray());
        for (var f = 1; f <= frames; f++)
        {
            Input.SetPointer(walk.At((float)f / frames), true);
            host.RunFrames(1);
        }
        if (release)
        {
            Up();
        }
    }

    /// <summary>Press and keep still for <paramref name="seconds"/>, then release.</summary>
    public void Hold(Vector2 at, float seconds)
    {
        Down(at);
        host.RunSeconds(seconds);
        Up();
    }

    /// <summary>Sets the fingers that are down for one frame (any finger ids); an empty list lifts all.</summary>
    public void Fingers(params RawTouch[] touches)
    {
        Input.SetTouches(touches);
        host.RunFrames(1);
    }
}
