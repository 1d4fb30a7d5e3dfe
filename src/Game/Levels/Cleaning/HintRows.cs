using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>What the levels' hint tables ask of the scene: whether a tool waits for the child, whether a squeeze is armed.</summary>
internal static class HintRows
{
    /// <summary>
    /// Whether <paramref name="tool"/> waits for the child: shown, taking presses, carrying its drag component of kind
    /// <typeparamref name="TDrag"/>, and inside the camera's view (tools wait off-screen until their step);
    /// <paramref name="target"/> is that component's target.
    /// </summary>
    public static bool Waits<TDrag>(Engine engine, SceneObject? tool, out SceneObject? target) where TDrag : DragItem<TDrag>
    {
        target = null;
        if (!CleaningKit.Live(tool) || !tool!.ActiveInHierarchy || tool.GetComponent<BoxCollider2D>() is not { Enabled: true }
            || tool.GetComponent<TDrag>() is not { IsAlive: true, Enabled: true } drag || !InView(engine, tool.Transform.Position))
        {
            return false;
        }
        target = CleaningKit.Live(drag.myMainObj) ? drag.myMainObj : null;
        return true;
    }

    /// <summary>The squeeze that holding the pointer works now, if any.</summary>
    public static ScaleDrag? ArmedSqueeze(Engine engine) =>
        engine.ComponentsOf<ScaleDrag>().FirstOrDefault(s => s.IsActiveAndEnabled && s.Object.GetComponent<BoxCollider2D>() is { IsLive: true });

    /// <summary>Whether a tap would reach the object's collider.</summary>
    public static bool Tappable(SceneObject? o) =>
        CleaningKit.Live(o) && o!.GetComponent<BoxCollider2D>() is { IsLive: true };

    private static bool InView(Engine engine, Vector3 world)
    {
        if (engine.MainCamera is not { } cam)
        {
            return false;
        }
        var p = cam.WorldToScreenPoint(world);
        return p.X >= 0f && p.Y >= 0f && p.X <= engine.Screen.Width && p.Y <= engine.Screen.Height;
    }
}
