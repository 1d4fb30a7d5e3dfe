using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using static WhiskerClinic.Game.Scenes.ArtSceneKit;
using static WhiskerClinic.Game.Scenes.CloseUpKit;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The scene "6.Lip Art": the rat's close-up. Every level of the track is in the scene, hidden: its lips (one canvas
/// per lipstick), its lipsticks waiting off-screen right, its sticker outlines around the lips, its reference card;
/// the level shows the one being played. World units; the camera looks at <see cref="Face"/> at size 10.
/// </summary>
public static class LipArtScene
{
    public const string Name = ArtNames.LipScene;

    /// <summary>Centre of the rat's face picture and of the camera.</summary>
    public static readonly Vector3 Face = Vector3.Zero;

    /// <summary>Centre of the lips and of every lip-art picture (the face picture's lips sit 190 reference units below its centre).</summary>
    public static readonly Vector3 Lips = Face + new Vector3(0f, -190f / FacePpu, 0f);

    /// <summary>World size of the lip pictures (560 × 300 reference units).</summary>
    public static readonly Vector2 LipSize = new Vector2(560, 300) / FacePpu;

    /// <summary>Height of a resting lipstick's centre: its tip waits just below the lips.</summary>
    public const float LipstickRestY = -6.4f;

    /// <summary>A lipstick's tip (child 0), from its centre: the pictures are 160 × 460 with the tip at (110, 16).</summary>
    public static readonly Vector3 LipstickTip = new(30f / FacePpu, 214f / FacePpu, 0f);

    /// <summary>The lipstick (1 to 9) of each zone of each level, in the order they are played.</summary>
    public static readonly int[][] Lipsticks = [[1], [2, 3], [4, 5, 9], [6, 7, 8], [2, 3], [7, 8], [1, 2, 3], [9, 4], [5, 3]];

    /// <summary>The level (0-based) whose glitter shows once its third lipstick is done.</summary>
    public const int GlitterLevel = 3;

    /// <summary>Places around the lips where stickers go, world units.</summary>
    private static readonly Vector3 Left = Face + new Vector3(-3.55f, -1.5f, 0f);
    private static readonly Vector3 Right = Face + new Vector3(3.55f, -1.5f, 0f);
    private static readonly Vector3 UpperLeft = Face + new Vector3(-2.4f, 4.2f, 0f);
    private static readonly Vector3 UpperRight = Face + new Vector3(2.4f, 4.2f, 0f);
    private static readonly Vector3 Chin = Face + new Vector3(0f, -5.6f, 0f);
    private static readonly Vector3 Forehead = Face + new Vector3(0f, 5.6f, 0f);

    /// <summary>Each level's stickers, in the order they are offered: which sticker, and where.</summary>
    public static readonly (string Kind, Vector3 At)[][] Stickers =
    [
        [("heart", Left), ("star", Right)],
        [("flower", UpperLeft), ("bow", UpperRight)],
        [("sparkle", Left), ("heart", Right), ("star", Chin)],
        [("crown", Forehead), ("sparkle", Left), ("sparkle", Right)],
        [("bow", Left), ("flower", Right)],
        [("star", UpperLeft), ("heart", UpperRight), ("flower", Chin)],
        [("crown", Forehead), ("heart", Left), ("bow", Right)],
        [("sparkle", UpperLeft), ("star", UpperRight)],
        [("flower", Left), ("crown", Forehead), ("heart", Right)],
    ];

    /// <summary>World size of a sticker and of its tap box (180 reference units).</summary>
    public static readonly float StickerSide = 180f / FacePpu;

    public static int LevelCount => Lipsticks.Length;

    public static void Build(Engine e)
    {
        Stage(e, Face, Lips);
        var level = e.CreateObject("LipArt");
        var lip = level.AddComponent<LipArt>();
        lip.cleanSound = Loop(e, level, "colour-scrub-loop");
        Manager(e, lip.cleanSound);

        var face = e.CreateObject("Character").Transform;
        Sprite(e, face, "Rat Face", "rat-face-bg", Face, 0, FacePpu);

        var levels = new List<Lips>();
        var sprites = new List<Sprite?>();
        for (var n = 0; n < LevelCount; n++)
        {
            var (root, data) = BuildLevel(e, n);
            lip.levels.Add(root);
            levels.Add(data);
            sprites.Add(data.brushes[0]!.GetComponent<SpriteRenderer>()!.Sprite);
            lip.references.Add(Reference(e, Face, $"Reference {n + 1}", $"lipart-{n + 1}-reference"));
        }
        lip.LipsLevels = [.. levels];
        lip.lipstickSprites = [.. sprites];
        lip.taskNo = 0;
        lip.stickerIndex = 0;
        var glitter = Sprite(e, null, "Glitter", "lipart-glitter", Lips, 12, FacePpu).Object;
        glitter.SetActive(false);
        lip.outsideTexture = glitter;
        lip.levelCompPop = Interface(e, rat: true, lip.NextSceneLoad);
    }

    private static (SceneObject Root, Lips Data) BuildLevel(Engine e, int n)
    {
        var root = LevelRoot(e, $"Lip Level {n + 1}", Lips);
        Sprite(e, root.Transform, "Lip Guide", $"lipart-{n + 1}-area", Vector3.Zero, 5, FacePpu);
        var data = new Lips();
        for (var k = 0; k < Lipsticks[n].Length; k++)
        {
            var key = ZoneKey("lipart", n, k);
            var box = VisibleBox(e, key, LipSize);
            var target = ZoneTarget(e, root.Transform, $"Zone {k + 1} Target", box);
            var lipstick = ColouringItem(e, root.Transform, $"Lipstick {k + 1}", $"lipstick-{Lipsticks[n][k]}", LipstickRestY,
                new Vector2(1.6f, 4.6f), LipstickTip, target);
            Zone(e, root.Transform, $"Zone {k + 1}", key, LipSize, ZoneOrder + k, lipstick.GetChild(0), 20, CanvasSteps.LipArtZoneDone);
            data.indicators.Add(ZoneHint(e, root.Transform, $"Zone {k + 1} Hint", box));
            data.brushes.Add(lipstick);
        }
        for (var s = 0; s < Stickers[n].Length; s++)
        {
            data.outlines.Add(Sticker(e, root.Transform, s, Stickers[n][s]));
        }
        return (root, data);
    }

    /// <summary>
    /// A sticker outline, hidden until the level offers it: its box takes the tap, child 0 the dashed outline
    /// shown before it, child 1 the sticker (hidden and clear) that fades in.
    /// </summary>
    private static SceneObject Sticker(Engine e, Transform level, int index, (string Kind, Vector3 At) sticker)
    {
        var outline = e.CreateObject($"Sticker {index + 1}", level);
        outline.Transform.Position = sticker.At;
        outline.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(StickerSide, StickerSide));
        outline.AddComponent<StickerTap>();
        Sprite(e, outline.Transform, "Outline", $"sticker-{sticker.Kind}-outline", Vector3.Zero, 25, FacePpu);
        var picture = Sprite(e, outline.Transform, "Sticker", $"sticker-{sticker.Kind}", Vector3.Zero, 26, FacePpu);
        picture.Color = picture.Color with { A = 0f };
        picture.Object.SetActive(false);
        outline.SetActive(false);
        return outline;
    }
}
