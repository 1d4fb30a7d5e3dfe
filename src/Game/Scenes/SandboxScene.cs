using System.Numerics;
using WhiskerClinic.Game.Sandbox;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// A developer's scene that runs the whole stack: a tween chain with a bounce, a draggable object with a collider,
/// and a cover picture the pointer scratches away.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Colour of the badge at world (0, 7); the window smoke test looks for it there.</summary>
    public static readonly Color32 BadgeColour = new(0xFF, 0x8C, 0x42);

    /// <summary>Half the view height in world units (20 units tall).</summary>
    public const float CameraSize = 10f;

    public static void Build(Engine e)
    {
        var cam = e.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = CameraSize;
            c.BackgroundColor = Color.FromHex("#FFF4E0");
        });

        var badge = e.CreateObject("Badge");
        badge.Transform.LocalPosition = new Vector3(0, 7, 0);
        badge.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Solid(e, "badge", BadgeColour);
            s.Size = new Vector2(4, 1.5f);
            s.SortingOrder = 5;
        });

        var star = e.CreateObject("Star");
        star.Transform.LocalPosition = new Vector3(-3.5f, 12, 0);
        star.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Solid(e, "star", new Color32(0xFF, 0xD1, 0x66));
            s.Size = new Vector2(1.5f, 1.5f);
            s.SortingOrder = 6;
        });
        star.Transform.MoveY(4f, 1.2f).SetEase(Ease.OutBounce)
            .Then(() => star.Transform.RotateTo(45f, 0.4f))
            .Then(() => star.Transform.ScaleTo(1.3f, 0.3f));

        var picture = e.CreateObject("Picture");
        picture.Transform.LocalPosition = new Vector3(0, -2, 0.1f);
        picture.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Solid(e, "picture", new Color32(0x7B, 0xC9, 0x8C));
            s.Size = new Vector2(8, 6);
            s.SortingOrder = 1;
        });

        var cover = e.CreateObject("Cover");
        cover.Layer = 8;
        cover.Transform.LocalPosition = new Vector3(0, -2, 0);
        var coverTexture = new Texture(128, 96, "cover") { Filter = FilterMode.Bilinear };
        coverTexture.Fill(new Color32(0xB5, 0x8C, 0xD9));
        cover.AddComponent<MeshQuad>(q =>
        {
            q.Size = new Vector2(8, 6);
            q.Texture = coverTexture;
            q.SortingOrder = 2;
        });
        cover.AddComponent<SandboxPainter>();

        var toy = e.CreateObject("Toy");
        toy.Transform.LocalPosition = new Vector3(3, -8, 0);
        toy.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Solid(e, "toy", new Color32(0x4D, 0x9D, 0xE0));
            s.Size = new Vector2(2, 2);
            s.SortingOrder = 10;
        });
        toy.AddComponent<BoxCollider2D>();
        toy.AddComponent<SandboxDraggable>();
    }

    private static Sprite Solid(Engine e, string name, Color32 colour)
    {
        _ = e;
        var t = new Texture(4, 4, name);
        t.Fill(colour);
        return new Sprite(t, 4f);
    }
}
