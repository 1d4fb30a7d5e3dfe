using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The pieces every close-up of a patient is built from, the cleaning and the art levels alike: the stage, sprites,
/// the items the child drags with their tips, targets, sounds and the paint canvases. World units throughout.
/// </summary>
internal static class CloseUpKit
{
    /// <summary>Reference units per world unit of the face and its parts (the camera at size 10).</summary>
    public const float FacePpu = SceneKit.ReferencePerWorld;

    /// <summary>Pixels per world unit of the paint canvases.</summary>
    public const float CanvasPixelsPerUnit = 48f;

    /// <summary>The camera on the face, the event system, and the effect player at <paramref name="soundsAt"/>.</summary>
    public static void Stage(Engine e, Vector3 face, Vector3 soundsAt)
    {
        var cam = SceneKit.Camera(e);
        cam.Transform.Position = new Vector3(face.X, face.Y, -10f);
        SceneKit.EventSystem(e);
        SceneKit.Sounds(e).Transform.Position = soundsAt;
        // Before the level controller, so that the level's own banner and button lock come after the placement's start.
        PrivacyPromptBuilder.Placement(e);
    }

    /// <summary>A looping sound of the level, started and stopped by its steps.</summary>
    public static AudioSource Loop(Engine e, SceneObject owner, string key) => owner.AddComponent<AudioSource>(s =>
    {
        s.Clip = e.Assets.Clip(key);
        s.Loop = true;
    });

    /// <summary>
    /// Something the child drags, at world <paramref name="at"/>: its picture at <paramref name="ppu"/>, a collider that
    /// takes the finger, and an idle animation (a gentle bob of one frame).
    /// </summary>
    public static SceneObject Item(Engine e, Transform? parent, string name, string artKey, Vector3 at, int order, Vector2 grab, float ppu)
    {
        var item = e.CreateObject(name, parent);
        item.Transform.Position = at;
        var picture = Art(e, artKey, ppu);
        item.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = picture;
            s.SortingOrder = order;
        });
        item.AddComponent<BoxCollider2D>(b => b.Size = grab);
        item.AddComponent<FrameAnimator>(a => a.Frames = [picture]);
        return item;
    }

    /// <summary>Child 0 of an item: the small box that must touch the target.</summary>
    public static SceneObject Tip(Engine e, SceneObject tool, Vector3 at, float size)
    {
        var tip = e.CreateObject(tool.Name.Trim() + " Tip Collider", tool.Transform);
        tip.Transform.LocalPosition = at;
        tip.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(size, size));
        return tip;
    }

    /// <summary>A target: an invisible box the item's tip must touch; its name picks the step.</summary>
    public static SceneObject Target(Engine e, Transform parent, string name, Vector3 local, Vector2 size)
    {
        var target = e.CreateObject(name, parent);
        target.Transform.LocalPosition = local;
        target.AddComponent<BoxCollider2D>(b => b.Size = size);
        return target;
    }

    /// <summary>
    /// A canvas over its picture (<see cref="CanvasPixelsPerUnit"/>), <paramref name="z"/> in front of <paramref name="local"/>;
    /// <paramref name="paint"/> says how it paints, when it is done and what it ends, and may read the picture for that.
    /// </summary>
    public static MorvelMasking WipeCanvas(Engine e, Transform parent, string name, string artKey, Vector3 local, Vector2 size, int order, float z,
        Func<Texture, PaintCanvas> paint)
    {
        var width = (int)MathF.Round(size.X * CanvasPixelsPerUnit);
        var height = (int)MathF.Round(size.Y * CanvasPixelsPerUnit);
        var art = e.Assets.Texture(artKey, width, height);
        // The canvas works on its own copy, so the cached picture stays whole for the next visit.
        var picture = new Texture(art.Width, art.Height, name);
        picture.LoadRawData(art.Pixels);
        var canvas = paint(art) with { Picture = picture, Size = size, SortingOrder = order };
        return canvas.Build(e, name, parent, local + new Vector3(0f, 0f, z));
    }

    public static SpriteRenderer Sprite(Engine e, Transform? parent, string name, string artKey, Vector3 local, int order, float ppu, Vector2? pivot = null)
    {
        var o = e.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        return o.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Art(e, artKey, ppu, pivot);
            s.SortingOrder = order;
        });
    }

    /// <summary>Art at <paramref name="ppu"/> reference units per world unit, rendered sharp for the zoomed-in camera.</summary>
    public static Sprite Art(Engine e, string key, float ppu, Vector2? pivot = null) =>
        e.Assets.Sprite(key, ppu, pivot, e.Screen.UiScale * 1.2f);

    /// <summary>Share of fully clear pixels in a picture, in percent.</summary>
    public static float ClearShare(Texture t)
    {
        var pixels = t.Pixels;
        var clear = 0;
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] == 0)
            {
                clear++;
            }
        }
        return pixels.Length == 0 ? 0f : 100f * clear / (pixels.Length / 4);
    }
}
