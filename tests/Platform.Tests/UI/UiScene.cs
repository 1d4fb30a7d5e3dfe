using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tests.Support;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.UI;

/// <summary>A host with one canvas (540 × 960 pixels: half a pixel per reference unit) and helpers to place UI in reference units.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene()
    {
        Host = TestScenes.Empty();
        Canvas = Engine.CreateObject("Canvas").AddComponent<UiCanvas>();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public UiCanvas Canvas { get; }

    /// <summary>An object of <paramref name="size"/> whose centre is <paramref name="offset"/> from its parent's centre.</summary>
    public SceneObject Box(string name, Vector2 offset, Vector2 size, SceneObject? parent = null)
    {
        var o = Engine.CreateObject(name, (parent ?? Canvas.Object).Transform);
        o.Transform.LocalPosition = new Vector3(offset, 0f);
        o.AddComponent<UiRect>(r => r.Size = size);
        return o;
    }

    /// <summary>A button with an image, counting its clicks into <paramref name="clicks"/>.</summary>
    public Button Button(string name, Vector2 offset, List<string> clicks, SceneObject? parent = null, Vector2? size = null)
    {
        var o = Box(name, offset, size ?? new Vector2(200, 200), parent);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Screen pixels of a reference point.</summary>
    public Vector2 At(Vector2 reference) => Host.Pointer.FromUi(reference);

    /// <summary>Screen pixels of a point given from the reference area's centre.</summary>
    public Vector2 AtCentre(Vector2 offset) => At(new Vector2(540, 960) + offset);

    public void Dispose() => Host.Dispose();
}
