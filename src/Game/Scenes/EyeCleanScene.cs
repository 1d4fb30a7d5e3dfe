using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using static WhiskerClinic.Game.Scenes.CleaningSceneKit;
using static WhiskerClinic.Game.Scenes.CloseUpKit;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The scene "3.ASMR Eye": the cat's close-up with the infected eye, the tools waiting off-screen (the bud and the
/// drop bottle to the left, the others to the right), the two wiping canvases and the squeeze. World units throughout; the camera looks at <see cref="Face"/>
/// and zooms to 8.5 as the level starts, so x 11 and beyond is off-screen right and x -14 off-screen left.
/// </summary>
public static class EyeCleanScene
{
    public const string Name = SceneCatalogue.AsmrEye;

    /// <summary>Centre of the cat's face picture and of the camera.</summary>
    public static readonly Vector3 Face = new(0.3f, -10.4f, 0f);

    /// <summary>Centre of the eye (the face picture's eye sits 60 reference units above its centre).</summary>
    public static readonly Vector3 Eye = Face + new Vector3(0f, 0.625f, 0f);

    /// <summary>Where the pus bump sits on the eye; the needle aims at it and the squeeze grows there.</summary>
    public static readonly Vector3 PusSpot = Eye + new Vector3(0.9f, 0.3f, 0f);

    /// <summary>The two skin pieces the cutter cuts and the tweezer pulls.</summary>
    public static readonly Vector3 LeftPiece = Eye + new Vector3(-1.7f, 0.1f, 0f);
    public static readonly Vector3 RightPiece = Eye + new Vector3(2.0f, 0.1f, 0f);

    /// <summary>The worm on the lower lid, where the tweezer's holder reaches from its approach position.</summary>
    public static readonly Vector3 Worm = new(0.552f, -11.316f, 0f);

    /// <summary>Where the tools first wait, before the level brings them in (off-screen right).</summary>
    public const float OffRight = CleaningSceneKit.OffRight;

    /// <summary>Where the cotton bud and the drop bottle wait: off-screen left, so that they come in clear of the gear (top right).</summary>
    public const float OffLeft = -14f;

    /// <summary>
    /// How far the bud's and the bottle's pictures hang below their own points: the level stops them high (the bud
    /// at y -4.44, the bottle at -4.18), and there their tops would reach under the banner strip.
    /// </summary>
    public const float TopToolHang = 0.7f;

    /// <summary>Where the needle waits, below the eye (world y).</summary>
    public const float NeedleWaitY = -14.5f;

    /// <summary>Centre of the next button, reference units.</summary>
    public static readonly Vector2 NextButton = CleaningSceneKit.NextButton;

    /// <summary>Sorting order of the first wipe's goo: over the eye and the water, under the hole marks, the skin pieces and the worm.</summary>
    public const int GooOrder = 4;

    public static void Build(Engine e)
    {
        Stage(e, Face, Eye);

        var level = e.CreateObject("EyeClean");
        var eye = level.AddComponent<EyeClean>(l =>
        {
            l.cutterSound = e.Assets.Clip("snip");
            l.tweezerSound1 = e.Assets.Clip("tweezer-pull-1");
            l.tweezerSound2 = e.Assets.Clip("tweezer-pull-2");
            l.earBud1 = e.Assets.Clip("cotton-rub");
            l.warmSound = e.Assets.Clip("worm-wiggle");
        });
        eye.earBud2 = Loop(e, level, "cotton-rub-loop");
        eye.pusSound = Loop(e, level, "pus-squish-loop");

        var marks = BuildPatient(e, eye);
        BuildTools(e, eye, marks);
        eye.nextBtn = Buttons(e, eye.NextSceneToLoad);
        HintHand(e, eye);
        SceneKit.Fader(e);
    }

    private static Marks BuildPatient(Engine e, EyeClean eye)
    {
        // The patient slides up into place: its parts are laid out for its final place.
        var character = e.CreateObject("Character");
        character.Transform.Position = EyeClean.CharacterPlace + new Vector3(0f, -20f, 0f);
        eye.character = character;
        RewardBuilder.Build(e, rat: false, character);
        var c = character.Transform;
        Vector3 At(Vector3 world) => world - EyeClean.CharacterPlace;

        Sprite(e, c, "Cat Face", "cat-face-bg", At(Face), 0, FacePpu);
        eye.infection = Sprite(e, c, "Infection", "cat-infection", At(Eye), 2, FacePpu).Object;
        eye.openEye = Sprite(e, c, "Open Eye", "cat-eye-open", At(Eye), 3, FacePpu).Object;
        eye.closeEye = Sprite(e, c, "Closed Eye", "cat-eye-closed", At(Eye), 3, FacePpu).Object;
        eye.closeEye.SetActive(false);
        Sprite(e, c, "Eyebrows", "cat-eyebrows", At(Eye + new Vector3(0f, 2.6f, 0f)), 3, FacePpu);
        var water = Sprite(e, c, "Water", "cat-water", At(Eye), 4, FacePpu);
        water.Color = water.Color with { A = 0f };
        eye.water = water.Object;

        // The cut: two puffy skin pieces (children 0 and 1 of the cutter's target), hole marks under them.
        foreach (var (name, at) in new[] { ("Hole Left", LeftPiece), ("Hole Right", RightPiece) })
        {
            eye.tweezerHoles.Add(Sprite(e, c, name, "hole-dot", At(at), GooOrder + 1, FacePpu).Object);
        }
        var cutTarget = Target(e, c, CleaningNames.CutterTarget, At(Eye + new Vector3(0f, 0.1f, 0f)), new Vector2(4.4f, 1.2f));
        Sprite(e, cutTarget.Transform, "Skin Left", "cat-skin-cut-left", LeftPiece - Eye - new Vector3(0f, 0.1f, 0f), GooOrder + 2, FacePpu / 0.8f);
        Sprite(e, cutTarget.Transform, "Skin Right", "cat-skin-cut-right", RightPiece - Eye - new Vector3(0f, 0.1f, 0f), GooOrder + 2, FacePpu / 0.8f);
        eye.cutterColl = cutTarget;
        eye.tweezerIndi = Indicator(e, c, "Tweezer Indicator", At(Eye + new Vector3(0f, 0.1f, 0f)));
        var cutterIndi = Indicator(e, c, "Cutter Indicator", At(Eye + new Vector3(0f, 0.1f, 0f)));

        // The worm on the lower lid, over the goo.
        var wormTarget = Target(e, c, CleaningNames.WormTarget, At(Worm), new Vector2(2f, 1f));
        Sprite(e, wormTarget.Transform, "Worm", "cat-worm", Vector3.Zero, GooOrder + 2, FacePpu / 0.6f);
        eye.warmColl = wormTarget;
        eye.warmIndi = Indicator(e, c, "Worm Indicator", At(Worm));

        // The first wipe: goo over the eye, wiped where the cotton bud's tip goes. It lies under what the child
        // cuts and pulls, so the cut and the opening show through it.
        WipeCanvas(e, c, CleaningNames.PusCanvas, "canvas-eye-pus-over", At(Eye), new Vector2(640, 440) / FacePpu, GooOrder, 0f,
            _ => Wipe with { Completed = CanvasSteps.EyeGooWiped });
        var gooArea = Target(e, c, "Goo Area", At(Eye), new Vector2(5.6f, 3.6f));
        eye.budIndi = Indicator(e, c, "Bud Indicator", At(Eye));

        // The needle's target: a pus bump whose animation swells it and then makes the pus squeezable.
        // Everything of the pus before the squeeze bursts it lies under "Old Pus", hidden when the squeeze ends.
        var oldPus = e.CreateObject("Old Pus", c);
        oldPus.Transform.LocalPosition = At(PusSpot);
        eye.oldPus = oldPus;
        var pusTarget = Target(e, oldPus.Transform, CleaningNames.PusTarget, Vector3.Zero, new Vector2(1.4f, 1.4f));
        pusTarget.GetComponent<BoxCollider2D>()!.Enabled = false;
        eye.pusColl = pusTarget;
        var bump = Sprite(e, pusTarget.Transform, "Pus Bump", "cat-pus-1", Vector3.Zero, 8, FacePpu);
        bump.Object.AddComponent<FrameAnimator>(a =>
        {
            a.Frames = [Art(e, "cat-pus-1", FacePpu), Art(e, "cat-pus-2", FacePpu * 1.4f), Art(e, "cat-pus-3", FacePpu * 1.87f)];
            a.FramesPerSecond = 2f;
            a.Loop = false;
            a.Enabled = false;
        });
        bump.Object.AddComponent<AnimationCue>(q => q.methodName = nameof(pusCollider.PusColliderOn));
        var pinImage = Sprite(e, c, "Pin Image", "needle-poke", At(PusSpot), 12, FacePpu);
        pinImage.Object.SetActive(false);
        eye.pinImage = pinImage.Object;
        var needleIndi = Indicator(e, c, "Needle Indicator", At(PusSpot));

        // The squeeze: the pus grows while the pointer is held; the hand shows the squeeze.
        var squeeze = e.CreateObject("Squeeze", oldPus.Transform);
        var growing = Sprite(e, squeeze.Transform, "Growing Pus", "cat-pus-3", Vector3.Zero, 9, FacePpu);
        growing.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        SqueezeBox(squeeze, 1.4f);
        var hand = SqueezeHand(e, "Squeeze Hand", PusSpot + new Vector3(2.1f, -0.9f, 0f));
        var pusIndi = Indicator(e, c, "Squeeze Indicator", At(PusSpot), "indicator-hand");
        Squeeze(e, squeeze, growing.Object, pusIndi, hand, "right");
        bump.Object.AddComponent<pusCollider>(p =>
        {
            p.pus = squeeze;
            p.pusIndi = pusIndi;
        });

        // The squeezed pus: a blob to wipe ("inside pus") and splatter that fades once it is wiped.
        var newPus = e.CreateObject("New Pus", c);
        newPus.Transform.LocalPosition = At(PusSpot);
        newPus.SetActive(false);
        eye.newPus = newPus;
        WipeCanvas(e, newPus.Transform, CleaningNames.InsidePusCanvas, "cat-pus-3", Vector3.Zero, new Vector2(2.9f, 2.9f), 10, -0.5f,
            _ => Wipe with { Completed = CanvasSteps.EyePusWiped });
        eye.bud2Indi = Indicator(e, c, "Bud 2 Indicator", At(PusSpot));
        var splatter = e.CreateObject("Pus Splatter", newPus.Transform);
        eye.pus = splatter;
        var stain = Sprite(e, splatter.Transform, CleaningNames.PusStain, "cat-pus-2", new Vector3(-1.9f, -1.2f, 0f), 8, FacePpu * 1.6f);
        stain.Object.AddComponent<FrameAnimator>(a =>
        {
            a.Frames = [Art(e, "cat-pus-2", FacePpu * 1.6f), Art(e, "cat-pus-1", FacePpu * 1.1f)];
            a.FramesPerSecond = 3f;
        });
        var drip = Sprite(e, stain.Transform, CleaningNames.PusDrip, "cat-pus-1", new Vector3(3.6f, 2.4f, 0f), 8, FacePpu * 1.4f);
        Sprite(e, drip.Transform, CleaningNames.PusDot, "cat-pus-1", new Vector3(-1.2f, 0.9f, 0f), 8, FacePpu * 2.2f);
        eye.DeclarePus();

        // The drops' target: the whole eye.
        var dropTarget = Target(e, c, CleaningNames.DropsTarget, At(Eye), new Vector2(3f, 2f));
        var dropIndi = Indicator(e, c, "Drops Indicator", At(Eye));
        return new Marks(cutterIndi, gooArea, needleIndi, dropTarget, dropIndi);
    }

    /// <summary>The targets and hints of the scene that the level controller does not keep.</summary>
    private sealed record Marks(SceneObject CutterIndi, SceneObject GooArea, SceneObject NeedleIndi, SceneObject DropTarget, SceneObject DropIndi);

    private static void BuildTools(Engine e, EyeClean eye, Marks marks)
    {
        // Cutter: the cap is the tool's own picture; the blades turn about the cap.
        var cutter = Tool(e, "Cutter", "tool-cutter-tip", new Vector3(11f, -14.5f, 0f), 22, new Vector2(2f, 3.9f));
        Tip(e, cutter, new Vector3(0f, 1.7f, 0f), 0.5f);
        Sprite(e, cutter.Transform, "Blade Left", "tool-cutter-blade-left", Vector3.Zero, 21, ToolPpu, new Vector2(0.5f, 1f - 214f / 440f));
        Sprite(e, cutter.Transform, "Blade Right", "tool-cutter-blade-right", Vector3.Zero, 21, ToolPpu, new Vector2(0.5f, 1f - 214f / 440f));
        ToolParts.Declare(cutter, ToolPart.Tip, ToolPart.Jaw, ToolPart.OtherJaw);
        cutter.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = eye.cutterColl;
            d.indi = marks.CutterIndi;
            // The blades' crossing over the middle of the two pieces.
            d.positionToSet = new Vector2(Eye.X, Eye.Y - 0.9f);
        });
        eye.cutter = cutter;

        var tweezer = Tweezer(e);
        tweezer.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = eye.cutterColl;
            d.indi = eye.tweezerIndi;
        });
        eye.tweezer = tweezer;
        // Pull 0 and pull 1 bring the holder onto the left and the right piece.
        eye.tweezerPos = [TweezerPull(LeftPiece), TweezerPull(RightPiece)];

        // Cotton bud: its tip wipes the canvases.
        // It stands at x 2.6 for the first wipe with its picture centred at y -5, clear of the banner and the gear.
        var (bud, budTip) = CottonBud(e, new Vector3(OffLeft, -5f + TopToolHang, 0f), -1.9f, TopToolHang);
        bud.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = marks.GooArea;
            d.indi = eye.budIndi;
        });
        eye.earBud = bud;
        foreach (var canvas in e.ComponentsOf<MorvelMasking>())
        {
            canvas.isFollowObject = true;
            canvas.objectToFollow = budTip;
        }

        // Needle: point up, it comes from below the eye so that the 10-unit drop after the poke takes it out of view.
        var needle = Tool(e, "Needle", "tool-needle", new Vector3(OffRight, NeedleWaitY, 0f), 22, new Vector2(1.2f, 4.1f));
        needle.GetComponent<SpriteRenderer>()!.FlipY = true;
        Tip(e, needle, new Vector3(0f, 1.9f, 0f), 0.4f);
        ToolParts.Declare(needle, ToolPart.Tip);
        needle.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = eye.pusColl;
            d.indi = marks.NeedleIndi;
            d.positionToSet = new Vector2(PusSpot.X, PusSpot.Y - 2f);
        });
        eye.needle = needle;

        // Drop bottle: stands nozzle up and turns over the eye; child 2 the drops.
        var bottle = Tool(e, "Drop Bottle", "tool-drop-bottle", new Vector3(OffLeft, -4.18f, 0f), 22, new Vector2(2f, 3.8f), TopToolHang);
        Tip(e, bottle, new Vector3(0f, 1.6f - TopToolHang, 0f), 0.5f);
        e.CreateObject("Bottle Cap", bottle.Transform);
        var drops = e.CreateObject("Drops", bottle.Transform);
        drops.Transform.LocalPosition = new Vector3(0f, 2.3f - TopToolHang, 0f);
        drops.AddComponent<SpriteRenderer>(s => s.SortingOrder = 21);
        drops.AddComponent<FrameAnimator>(a =>
        {
            var drop = Art(e, "tool-drop", ToolPpu);
            a.Frames = [drop, Clear(), drop, Clear()];
            a.FramesPerSecond = 2f;
            a.Enabled = false;
        });
        drops.AddComponent<dropSound>(d => d.drop = e.Assets.Clip("drop"));
        ToolParts.Declare(bottle, ToolPart.Tip, ToolPart.Drops);
        drops.AddComponent<AnimationCue>(q =>
        {
            q.methodName = nameof(dropSound.PlayDrop);
            q.atFrame = 0;
        });
        bottle.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = marks.DropTarget;
            d.indi = marks.DropIndi;
            // Turned over, the picture hangs above the bottle's point: this puts the nozzle just over the eye, and
            // low enough that the way out to the right passes under the gear.
            d.positionToSet = new Vector2(Eye.X, Eye.Y + 2.2f);
        });
        eye.dropbottle = bottle;
    }

    // Both canvases of the eye wipe with the same brush and are done at 85 %.
    private static readonly PaintCanvas Wipe = new() { Brush = 14, Style = PaintStyle.Erase, Threshold = 85f };

    private static Sprite Clear()
    {
        var t = new Texture(2, 2, "clear");
        t.Fill(new Color32(0, 0, 0, 0));
        return new Sprite(t, 2f);
    }
}
