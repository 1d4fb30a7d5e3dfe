using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using static WhiskerClinic.Game.Scenes.ArtSceneKit;
using static WhiskerClinic.Game.Scenes.CloseUpKit;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The scene "7.Eye Art": the cat's close-up, whose eye closes for the eyeshadow. Every level of the track is in the
/// scene, hidden: its zones on the closed lid (one canvas per pencil), its pencils waiting off-screen right, its
/// reference card, eyebrows and the two views of the finished eye; the level shows the one being played. World
/// units; the camera looks at <see cref="Face"/> at size 10.
/// </summary>
public static class EyeArtScene
{
    public const string Name = ArtNames.EyeScene;

    /// <summary>Centre of the cat's face picture and of the camera.</summary>
    public static readonly Vector3 Face = Vector3.Zero;

    /// <summary>Centre of the eye and of every eye-art picture (the face picture's eye sits 60 reference units above its centre).</summary>
    public static readonly Vector3 Eye = Face + new Vector3(0f, 60f / FacePpu, 0f);

    /// <summary>How much bigger than in the cleaning level the eye is drawn, so the lid is a big place to colour.</summary>
    public const float EyeScale = 1.25f;

    /// <summary>Reference units per world unit of the eye and what goes on it.</summary>
    public const float EyePpu = FacePpu / EyeScale;

    /// <summary>World size of the eye pictures (600 × 400 reference units at <see cref="EyeScale"/>).</summary>
    public static readonly Vector2 EyeSize = new Vector2(600, 400) / EyePpu;

    /// <summary>Height of a resting pencil's centre: its point waits just below the eye.</summary>
    public const float PencilRestY = -5.2f;

    /// <summary>A pencil's point (child 0), from its centre: the pictures are 560 tall with the point 20 from the top; the box sits just inside it.</summary>
    public static readonly Vector3 PencilTip = new(0f, 255f / FacePpu, 0f);

    /// <summary>The pencil (1 to 6) of each zone of each level, in the order they are played.</summary>
    public static readonly int[][] Pencils = [[1], [3, 2], [4, 5, 6], [5, 6], [1, 2], [6, 1, 3]];

    public static int LevelCount => Pencils.Length;

    public static void Build(Engine e)
    {
        Stage(e, Face, Eye);
        var level = e.CreateObject("EyeArt");
        var eye = level.AddComponent<EyeArt>();
        eye.cleanSound = Loop(e, level, "colour-scrub-loop");
        Manager(e, eye.cleanSound);

        var face = e.CreateObject("Character").Transform;
        Sprite(e, face, "Cat Face", "cat-face-bg", Face, 0, FacePpu);
        eye.openEye = Sprite(e, face, "Open Eye", "cat-eye-open", Eye, 3, EyePpu).Object;
        eye.closeEye = Sprite(e, face, "Closed Eye", "cat-eye-closed", Eye, 3, EyePpu).Object;
        eye.closeEye.SetActive(false);

        var levels = new List<Eye>();
        var sprites = new List<Sprite?>();
        for (var n = 0; n < LevelCount; n++)
        {
            var (root, pencils, hints) = BuildLevel(e, n);
            eye.levels.Add(root);
            levels.Add(new Eye { brushes = pencils, indicators = hints });
            sprites.Add(pencils[0]!.GetComponent<SpriteRenderer>()!.Sprite);
            eye.references.Add(Reference(e, Face, $"Reference {n + 1}", $"eyeart-{n + 1}-reference"));
            var brows = Sprite(e, face, $"Eyebrows {n + 1}", "cat-eyebrows", Eye + new Vector3(0f, 2.6f * EyeScale, 0f), 4, EyePpu).Object;
            brows.SetActive(false);
            eye.eyebrows.Add(brows);
            BuildFinalViews(e, eye, n);
        }
        eye.EyeLevels = [.. levels];
        eye.pencilSprites = [.. sprites];
        eye.taskNo = 0;
        eye.levelCompPop = Interface(e, rat: false, eye.NextSceneLoad);
    }

    private static (SceneObject Root, List<SceneObject?> Pencils, List<SceneObject?> Hints) BuildLevel(Engine e, int n)
    {
        var root = LevelRoot(e, $"Eye Level {n + 1}", Eye);
        Sprite(e, root.Transform, "Zone Guide", $"eyeart-{n + 1}-area", Vector3.Zero, 5, EyePpu);
        var pencils = new List<SceneObject?>();
        var hints = new List<SceneObject?>();
        for (var k = 0; k < Pencils[n].Length; k++)
        {
            var key = ZoneKey("eyeart", n, k);
            var box = VisibleBox(e, key, EyeSize);
            var target = ZoneTarget(e, root.Transform, $"Zone {k + 1} Target", box);
            var pencil = ColouringItem(e, root.Transform, $"Pencil {k + 1}", $"pencil-{Pencils[n][k]}", PencilRestY,
                new Vector2(1.5f, 5.8f), PencilTip, target);
            Zone(e, root.Transform, $"Zone {k + 1}", key, EyeSize, ZoneOrder + k, pencil.GetChild(0), 22, CanvasSteps.EyeArtZoneDone);
            hints.Add(ZoneHint(e, root.Transform, $"Zone {k + 1} Hint", box));
            pencils.Add(pencil);
        }
        return (root, pencils, hints);
    }

    /// <summary>The finished eye: open with the look (the first view), and the coloured closed lid (the other); above the zones.</summary>
    private static void BuildFinalViews(Engine e, EyeArt eye, int n)
    {
        var open = Sprite(e, null, $"Final Eye {n + 1}", $"eyeart-{n + 1}-final", Eye, 12, EyePpu).Object;
        open.SetActive(false);
        eye.backFinalEyes.Add(open);
        var closed = Sprite(e, null, $"Coloured Lid {n + 1}", "cat-eye-closed", Eye, 12, EyePpu).Object;
        Sprite(e, closed.Transform, "Colour", $"eyeart-{n + 1}-colour", Vector3.Zero, 13, EyePpu);
        closed.SetActive(false);
        eye.frontFinalEyes.Add(closed);
    }
}
