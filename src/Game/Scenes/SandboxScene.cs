using System.Numerics;
using WhiskerClinic.Game.Sandbox;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;
using WhiskerClinic.Platform.UI;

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

    /// <summary>UI reference units per world unit with this camera (1920 / 20).</summary>
    private const float ReferencePerWorld = 96f;

    /// <summary>Centre of the replay button in UI reference units.</summary>
    public static readonly Vector2 ReplayButton = new(900, 1700);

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
            s.Sprite = Art(e, "particle-star", 1.5f);
            s.Size = new Vector2(1.5f, 1.5f);
            s.SortingOrder = 6;
        });
        DropStar(star.Transform);

        var picture = e.CreateObject("Picture");
        picture.Transform.LocalPosition = new Vector3(0, -2, 0.1f);
        picture.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Art(e, "cat-eye-open");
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
            s.Sprite = Art(e, "sticker-heart", 2f);
            s.Size = new Vector2(2, 2);
            s.SortingOrder = 10;
        });
        toy.AddComponent<BoxCollider2D>();
        toy.AddComponent<SandboxDraggable>();

        BuildUi(e, star.Transform);
    }

    /// <summary>Drops the star from above with a bounce, then turns and grows it.</summary>
    public static void DropStar(Transform star)
    {
        star.Position = star.Position with { Y = 12f };
        star.Rotation = 0f;
        star.LocalScale = Vector3.One;
        star.MoveY(4f, 1.2f).SetEase(Ease.OutBounce)
            .Then(() => star.RotateTo(45f, 0.4f))
            .Then(() => star.ScaleTo(1.3f, 0.3f));
    }

    private static void BuildUi(Engine e, Transform star)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();

        var title = e.CreateObject("Title", canvas.Transform);
        title.Transform.LocalPosition = new Vector3(-260, 850, 0);
        UiRect.Of(title).Size = new Vector2(560, 120);
        title.AddComponent<Text>(t =>
        {
            t.Value = "Sandbox";
            t.Size = 90;
            t.Color = Color.FromHex("#5B3A6B");
        });

        var replay = e.CreateObject("Replay", canvas.Transform);
        replay.Transform.LocalPosition = new Vector3(ReplayButton.X - 540, ReplayButton.Y - 960, 0);
        UiRect.Of(replay).Size = new Vector2(180, 180);
        replay.AddComponent<Image>(i => i.Sprite = e.Assets.Sprite("ui-play", 100f, null, e.Screen.UiScale));
        var button = replay.AddComponent<Button>();
        var click = e.Assets.Clip("click");
        var source = replay.AddComponent<WhiskerClinic.Platform.Audio.AudioSource>();
        button.OnClick.AddListener(() =>
        {
            source.PlayOneShot(click);
            DropStar(star);
        });
    }

    /// <summary>Art from the catalogue, rendered at the size this camera shows it.</summary>
    private static Sprite Art(Engine e, string key) =>
        e.Assets.Sprite(key, ReferencePerWorld, null, e.Screen.UiScale);

    /// <summary>Art shown <paramref name="worldWidth"/> world units wide, rendered at that size so it stays crisp.</summary>
    private static Sprite Art(Engine e, string key, float worldWidth)
    {
        var natural = e.Assets.NaturalSize(key).X;
        var grow = natural > 0f ? worldWidth * ReferencePerWorld / natural : 1f;
        return e.Assets.Sprite(key, ReferencePerWorld / grow, null, e.Screen.UiScale * grow);
    }

    private static Sprite Solid(Engine e, string name, Color32 colour)
    {
        _ = e;
        var t = new Texture(4, 4, name);
        t.Fill(colour);
        return new Sprite(t, 4f);
    }
}
