using System.Numerics;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Testing;

/// <summary>Points to press, biased toward what is on screen: UI controls and colliders, else anywhere.</summary>
internal static class MonkeyTargets
{
    /// <summary>A point inside a random live UI control (buttons, sliders, scroll views; dimmed ones too), in screen pixels.</summary>
    public static bool TryUi(MonkeyContext c, out Vector2 screen)
    {
        screen = default;
        var ui = c.Engine.Ui;
        var controls = c.Engine.ComponentsOf<UiControl>().Where(x => x.IsActiveAndEnabled).ToList();
        if (controls.Count == 0)
        {
            return false;
        }
        var o = c.Pick(controls).Object;
        var half = (o.GetComponent<UiRect>()?.Size ?? Vector2.Zero) / 2f;
        var local = new Vector2(c.Range(-half.X, half.X), c.Range(-half.Y, half.Y)) * 0.9f;
        if (!ui.TryLocalToReference(o, local, out var reference))
        {
            return false;
        }
        screen = ui.ReferenceToScreen(reference);
        return true;
    }

    /// <summary>A point inside a random live collider, in screen pixels.</summary>
    public static bool TryCollider(MonkeyContext c, out Vector2 screen)
    {
        screen = default;
        var cam = c.Engine.MainCamera;
        if (cam is null)
        {
            return false;
        }
        var colliders = c.Engine.ComponentsOf<BoxCollider2D>().Where(x => x.IsLive).ToList();
        if (colliders.Count == 0)
        {
            return false;
        }
        var b = c.Pick(colliders).Bounds;
        var world = new Vector3(c.Range(b.Min.X, b.Max.X), c.Range(b.Min.Y, b.Max.Y), 0f);
        var s = cam.WorldToScreenPoint(world);
        screen = new Vector2(s.X, s.Y);
        return float.IsFinite(screen.X) && float.IsFinite(screen.Y);
    }

    /// <summary>Anywhere on the screen, now and then a little outside it.</summary>
    public static Vector2 Anywhere(MonkeyContext c)
    {
        var s = c.Engine.Screen;
        var margin = c.Chance(0.05) ? 40f : 0f;
        return new Vector2(c.Range(-margin, s.Width + margin), c.Range(-margin, s.Height + margin));
    }

    /// <summary>A UI control or a collider when there is one (nine times in ten), else anywhere.</summary>
    public static Vector2 OnScreen(MonkeyContext c)
    {
        if (c.Chance(0.9))
        {
            var uiFirst = c.Chance(0.5);
            if ((uiFirst ? TryUi(c, out var p) : TryCollider(c, out p)) || (uiFirst ? TryCollider(c, out p) : TryUi(c, out p)))
            {
                return p;
            }
        }
        return Anywhere(c);
    }
}
