using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Support;

/// <summary>
/// A scene written out as text, one line per object and one per component: path, active flag, world place,
/// scale and turn, and every public field and settable property of each component. References to other
/// objects are written as their paths, so the text shows the wiring too. Each line also carries its rank in
/// creation order (#n), because that order decides ties between equal sorting orders and the update order.
/// </summary>
public static class SceneTree
{
    public static List<string> Describe(Engine engine)
    {
        var scenes = engine.Scenes;
        var paths = new Dictionary<SceneObject, string>();
        Name(scenes.Active.Roots, "", paths);
        Name(scenes.Persistent.Roots, "(kept)/", paths);
        var family = scenes.Active.Roots.SelectMany(Family).ToList();
        var objects = Ranks(family.OrderBy(o => o.Id));
        var ownObjects = family.ToHashSet();
        var components = Ranks(engine.ComponentsOf<Component>().Where(c => ownObjects.Contains(c.Object)));
        var lines = new List<string>();
        foreach (var root in scenes.Active.Roots)
        {
            Write(root, paths, objects, components, lines);
        }
        return lines;
    }

    private static IEnumerable<SceneObject> Family(SceneObject o) => o.Children.SelectMany(Family).Prepend(o);

    private static Dictionary<T, int> Ranks<T>(IEnumerable<T> inOrder) where T : class =>
        inOrder.Select((item, i) => (item, i)).ToDictionary(p => p.item, p => p.i);

    private static void Name(IEnumerable<SceneObject> siblings, string prefix, Dictionary<SceneObject, string> paths)
    {
        var list = siblings.ToList();
        foreach (var o in list)
        {
            // Siblings may share a name; the index keeps their paths apart.
            var twins = list.Where(s => s.Name == o.Name).ToList();
            var path = prefix + o.Name + (twins.Count > 1 ? $"[{twins.IndexOf(o)}]" : "");
            paths[o] = path;
            Name(o.Children, path + "/", paths);
        }
    }

    private static void Write(SceneObject o, Dictionary<SceneObject, string> paths, Dictionary<SceneObject, int> objects,
        Dictionary<Component, int> components, List<string> lines)
    {
        var t = o.Transform;
        lines.Add($"#{objects[o]} {paths[o]} active={o.ActiveSelf} at={Format(t.Position)} scale={Format(t.LocalScale)} turn={Format(t.LocalRotation)}");
        foreach (var c in o.Components)
        {
            lines.Add($"    #{components[c]} {c.GetType().Name}{Members(c, paths)}");
        }
        foreach (var child in o.Children)
        {
            Write(child, paths, objects, components, lines);
        }
    }

    // Only what differs from a fresh component of the same kind: what the builder (or the component's Awake) set.
    private static string Members(Component c, Dictionary<SceneObject, string> paths)
    {
        var type = c.GetType();
        var fresh = Activator.CreateInstance(type);
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => (f.Name, Read: (Func<object?, object?>)f.GetValue));
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0 && (p.SetMethod?.IsPublic == true || p.PropertyType == typeof(UiEvent)))
            .Select(p => (p.Name, Read: (Func<object?, object?>)p.GetValue));
        var values = new List<string>();
        foreach (var (name, read) in fields.Concat(properties).OrderBy(m => m.Name, StringComparer.Ordinal))
        {
            var value = Value(read(c), paths);
            if (value != Fresh(read, fresh, paths))
            {
                values.Add($"{name}={value}");
            }
        }
        return values.Count == 0 ? "" : " " + string.Join(" ", values);
    }

    private static string? Fresh(Func<object?, object?> read, object? fresh, Dictionary<SceneObject, string> paths)
    {
        try
        {
            return Value(read(fresh), paths);
        }
        catch (TargetInvocationException)
        {
            // A detached component cannot answer everything; the value is written out then.
            return null;
        }
    }

    private static string Value(object? v, Dictionary<SceneObject, string> paths) => v switch
    {
        null => "null",
        SceneObject o => "@" + (paths.TryGetValue(o, out var p) ? p : "(elsewhere)" + o.Name),
        Component c => Value(c.Object, paths) + "#" + c.GetType().Name,
        Sprite s => $"{s.Key}@{Format(s.PixelsPerUnit)}({s.Rect.Width}x{s.Rect.Height} pivot {Format(s.Pivot)})",
        Texture tx => $"{tx.Name}({tx.Width}x{tx.Height} pixels {Digest(tx.Pixels)})",
        AudioClip a => a.Key,
        UiEvent e => $"{e.ListenerCount} listener(s)",
        string s => '"' + s + '"',
        float f => Format(f),
        Vector2 v2 => Format(v2),
        Vector3 v3 => Format(v3),
        Color col => $"rgba({Format(col.R)}, {Format(col.G)}, {Format(col.B)}, {Format(col.A)})",
        Color32 col => $"rgba32({col.R}, {col.G}, {col.B}, {col.A})",
        byte[] bytes => $"{bytes.Length} bytes {Digest(bytes)}",
        bool or byte or int or long or Enum => Convert.ToString(v, CultureInfo.InvariantCulture)!,
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(i => Value(i, paths))) + "]",
        _ => v.GetType().Name,
    };

    // Pixel buffers are long; their digest is enough to tell two apart.
    private static string Digest(byte[] bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 16777619u;
        }
        return hash.ToString("x8", CultureInfo.InvariantCulture);
    }

    private static string Format(float f)
    {
        var s = f.ToString("0.0###", CultureInfo.InvariantCulture);
        return s == "-0.0" ? "0.0" : s;
    }

    private static string Format(Vector2 v) => $"({Format(v.X)}, {Format(v.Y)})";

    private static string Format(Vector3 v) => $"({Format(v.X)}, {Format(v.Y)}, {Format(v.Z)})";
}
