using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The scene "3.ASMR Eye": the cat's close-up with the infected eye, the tools waiting off-screen to the right,
/// the two wiping canvases and the squeeze. World units throughout; the camera looks at <see cref="Face"/>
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
    public const float OffRight = 9f;

    /// <summary>Reference units per world unit of the face and the eye parts (the camera at size 10).</summary>
    private const float FacePpu = SceneKit.ReferencePerWorld;

    /// <summary>Reference units per world unit of the tools: at the zoomed-in size 8.5 they show at their intended size.</summary>
    private const float ToolPpu = 1920f / 17f;

    /// <summary>The tweezer's holder (child 3), relative to its centre at scale 1: near the tip of the fixed arm.</summary>
    private static readonly Vector3 TweezerHolder = new(-0.21f, -1.77f, 0f);

    /// <summary>Where the needle waits, below the eye (world y).</summary>
    public const float NeedleWaitY = -14.5f;

    /// <summary>Centre of the next button, reference units.</summary>
    public static readonly Vector2 NextButton = new(540, 330);

    public static void Build(Engine e)
    {
        var cam = SceneKit.Camera(e);
        cam.Transform.Position = new Vector3(Face.X, Face.Y, -10f);
        if (e.Find("EventSystem") is null)
        {
            e.CreateObject("EventSystem");
        }
        var sounds = SceneKit.Sounds(e);
        sounds.Transform.Position = Eye;

        var level = e.CreateObject("EyeClean");
        var eye = level.AddComponent<EyeClean>(l =>
        {
            l.cutterSound = e.Assets.Clip("snip");
            l.tweezerSound1 = e.Assets.Clip("tweezer-pull-1");
            l.tweezerSound2 = e.Assets.Clip("tweezer-pull-2");
            l.earBud1 = e.Assets.Clip("cotton-rub");
            l.warmSound = e.Assets.Clip("worm-wiggle");
        });
        eye.earBud2 = level.AddComponent<AudioSource>(s =>
        {
            s.Clip = e.Assets.Clip("cotton-rub-loop");
            s.Loop = true;
        });
        eye.pusSound = level.AddComponent<AudioSource>(s =>
        {
            s.Clip = e.Assets.Clip("pus-squish-loop");
            s.Loop = true;
        });

        var marks = BuildPatient(e, eye);
        BuildTools(e, eye, marks);
        BuildUi(e, eye);
        SceneKit.Fader(e);
    }

    private static Marks BuildPatient(Engine e, EyeClean eye)
    {
        // The patient slides up into place: its parts are laid out for its final place.
        var character = e.CreateObject("Character");
        character.Transform.Position = EyeClean.CharacterPlace + new Vector3(0f, -20f, 0f);
        eye.character = character;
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
            eye.tweezerHoles.Add(Sprite(e, c, name, "hole-dot", At(at), 4, FacePpu).Object);
        }
        var cutTarget = Target(e, c, "Cutter Collider", At(Eye + new Vector3(0f, 0.1f, 0f)), new Vector2(4.4f, 1.2f));
        Sprite(e, cutTarget.Transform, "Skin Left", "cat-skin-cut-left", LeftPiece - Eye - new Vector3(0f, 0.1f, 0f), 5, FacePpu / 0.8f);
        Sprite(e, cutTarget.Transform, "Skin Right", "cat-skin-cut-right", RightPiece - Eye - new Vector3(0f, 0.1f, 0f), 5, FacePpu / 0.8f);
        eye.cutterColl = cutTarget;
        eye.tweezerIndi = Indicator(e, c, "Tweezer Indicator", At(Eye + new Vector3(0f, 0.1f, 0f)));
        var cutterIndi = Indicator(e, c, "Cutter Indicator", At(Eye + new Vector3(0f, 0.1f, 0f)));

        // The worm on the lower lid, under the goo.
        var wormTarget = Target(e, c, "Warm Collider", At(Worm), new Vector2(2f, 1f));
        Sprite(e, wormTarget.Transform, "Worm", "cat-worm", Vector3.Zero, 6, FacePpu / 0.6f);
        eye.warmColl = wormTarget;
        eye.warmIndi = Indicator(e, c, "Worm Indicator", At(Worm));

        // The first wipe: goo over the whole eye, wiped where the cotton bud's tip goes.
        WipeCanvas(e, c, "pus Object", "canvas-eye-pus-over", At(Eye), new Vector2(640, 440) / FacePpu, 7, 0f);
        var gooArea = Target(e, c, "Goo Area", At(Eye), new Vector2(5.6f, 3.6f));
        eye.budIndi = Indicator(e, c, "Bud Indicator", At(Eye));

        // The needle's target: a pus bump whose animation swells it and then makes the pus squeezable.
        // Everything of the pus before the squeeze bursts it lies under "Old Pus", hidden when the squeeze ends.
        var oldPus = e.CreateObject("Old Pus", c);
        oldPus.Transform.LocalPosition = At(PusSpot);
        eye.oldPus = oldPus;
        var pusTarget = Target(e, oldPus.Transform, "Pus Collider", Vector3.Zero, new Vector2(1.4f, 1.4f));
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
        squeeze.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(1.4f, 1.4f);
            b.Enabled = false;
        });
        var hand = e.CreateObject("Squeeze Hand");
        hand.Transform.Position = PusSpot + new Vector3(2.1f, -0.9f, 0f);
        hand.AddComponent<SpriteRenderer>(s => s.SortingOrder = 26);
        var pusIndi = Indicator(e, c, "Squeeze Indicator", At(PusSpot), "indicator-hand");
        squeeze.AddComponent<ScaleDrag>(s =>
        {
            s.pus = growing.Object;
            s.pusIndi = pusIndi;
            s.hand = hand;
            s.hand1 = Art(e, "hand-right-rest", ToolPpu);
            s.hand2 = Art(e, "hand-right-squeeze", ToolPpu);
            s.Enabled = false;
        });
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
        WipeCanvas(e, newPus.Transform, "inside pus", "cat-pus-3", Vector3.Zero, new Vector2(2.9f, 2.9f), 10, -0.5f);
        eye.bud2Indi = Indicator(e, c, "Bud 2 Indicator", At(PusSpot));
        var splatter = e.CreateObject("Pus Splatter", newPus.Transform);
        eye.pus = splatter;
        var stain = Sprite(e, splatter.Transform, "Pus Stain", "cat-pus-2", new Vector3(-1.9f, -1.2f, 0f), 8, FacePpu * 1.6f);
        stain.Object.AddComponent<FrameAnimator>(a =>
        {
            a.Frames = [Art(e, "cat-pus-2", FacePpu * 1.6f), Art(e, "cat-pus-1", FacePpu * 1.1f)];
            a.FramesPerSecond = 3f;
        });
        var drip = Sprite(e, stain.Transform, "Pus Drip", "cat-pus-1", new Vector3(3.6f, 2.4f, 0f), 8, FacePpu * 1.4f);
        Sprite(e, drip.Transform, "Pus Dot", "cat-pus-1", new Vector3(-1.2f, 0.9f, 0f), 8, FacePpu * 2.2f);

        // The drops' target: the whole eye.
        var dropTarget = Target(e, c, "Infection Collider", At(Eye), new Vector2(3f, 2f));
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
        cutter.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = eye.cutterColl;
            d.indi = marks.CutterIndi;
            // The blades' crossing over the middle of the two pieces.
            d.positionToSet = new Vector2(Eye.X, Eye.Y - 0.9f);
        });
        eye.cutter = cutter;

        // Tweezer: child 1 the moving arm, child 2 its pinch tip, child 3 the holder of what it pulls.
        var tweezer = Tool(e, "Tweezer", "tool-tweezer-holder", new Vector3(OffRight, Drag_Handle.TweezerRest.Y, 0f), 22, new Vector2(1.6f, 4.3f));
        Tip(e, tweezer, TweezerHolder, 0.45f);
        Sprite(e, tweezer.Transform, "Tweezer Jaw", "tool-tweezer-jaw", new Vector3(0.05f, 1.9f, 0f), 21, ToolPpu, new Vector2(30f / 90f, 1f - 14f / 400f));
        Sprite(e, tweezer.Transform, "Tweezer Tip", "tool-tweezer-tip", TweezerHolder, 23, ToolPpu);
        var holder = e.CreateObject("Holder", tweezer.Transform);
        holder.Transform.LocalPosition = TweezerHolder;
        tweezer.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = eye.cutterColl;
            d.indi = eye.tweezerIndi;
        });
        eye.tweezer = tweezer;
        // Pull 0 and pull 1 bring the holder (at scale 0.8) onto the left and the right piece.
        eye.tweezerPos = [LeftPiece - TweezerHolder * 0.8f, RightPiece - TweezerHolder * 0.8f];

        // Cotton bud: its tip wipes the canvases.
        var bud = Tool(e, "cotton bud ", "tool-cotton-bud", new Vector3(OffRight, -5f, 0f), 22, new Vector2(1.2f, 4.25f));
        var budTip = Tip(e, bud, new Vector3(0f, -1.9f, 0f), 0.6f);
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
        needle.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = eye.pusColl;
            d.indi = marks.NeedleIndi;
            d.positionToSet = new Vector2(PusSpot.X, PusSpot.Y - 2f);
        });
        eye.needle = needle;

        // Drop bottle: stands nozzle up and turns over the eye; child 2 the drops.
        var bottle = Tool(e, "Drop Bottle", "tool-drop-bottle", new Vector3(OffRight, -4.18f, 0f), 22, new Vector2(2f, 3.8f));
        bottle.GetComponent<SpriteRenderer>()!.FlipY = true;
        Tip(e, bottle, new Vector3(0f, 1.6f, 0f), 0.5f);
        e.CreateObject("Bottle Cap", bottle.Transform);
        var drops = e.CreateObject("Drops", bottle.Transform);
        drops.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        drops.AddComponent<SpriteRenderer>(s => s.SortingOrder = 21);
        drops.AddComponent<FrameAnimator>(a =>
        {
            var drop = Art(e, "tool-drop", ToolPpu);
            a.Frames = [drop, Clear(), drop, Clear()];
            a.FramesPerSecond = 2f;
            a.Enabled = false;
        });
        drops.AddComponent<dropSound>(d => d.drop = e.Assets.Clip("drop"));
        drops.AddComponent<AnimationCue>(q =>
        {
            q.methodName = nameof(dropSound.PlayDrop);
            q.atFrame = 0;
        });
        bottle.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = marks.DropTarget;
            d.indi = marks.DropIndi;
            d.positionToSet = new Vector2(Eye.X, Eye.Y + 3.4f);
        });
        eye.dropbottle = bottle;
    }

    private static void BuildUi(Engine e, EyeClean eye)
    {
        var canvas = SceneKit.Canvas(e).Transform;
        var next = SceneKit.Button(e, canvas, "Next Button", "ui-next", NextButton, new Vector2(240, 240), eye.NextSceneToLoad);
        next.Object.SetActive(false);
        eye.nextBtn = next.Object;
        var settings = SettingsPanelBuilder.Build(e, canvas);
        e.CreateObject("EnableDisableItems").AddComponent<EnableDisableItems>(items =>
            items.buttons = [settings.OpenButton.Object, next.Object]);
    }

    /// <summary>A tool: its picture, a collider that takes the finger, and an idle animation (a gentle bob of one frame).</summary>
    private static SceneObject Tool(Engine e, string name, string artKey, Vector3 at, int order, Vector2 grab)
    {
        var tool = e.CreateObject(name);
        tool.Transform.Position = at;
        var picture = Art(e, artKey, ToolPpu);
        tool.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = picture;
            s.SortingOrder = order;
        });
        tool.AddComponent<BoxCollider2D>(b => b.Size = grab);
        tool.AddComponent<FrameAnimator>(a => a.Frames = [picture]);
        return tool;
    }

    /// <summary>Child 0 of a tool: the small box that must touch the target.</summary>
    private static SceneObject Tip(Engine e, SceneObject tool, Vector3 at, float size)
    {
        var tip = e.CreateObject(tool.Name.Trim() + " Tip Collider", tool.Transform);
        tip.Transform.LocalPosition = at;
        tip.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(size, size));
        return tip;
    }

    /// <summary>A target: an invisible box the tool's tip must touch; its name picks the step.</summary>
    private static SceneObject Target(Engine e, Transform parent, string name, Vector3 local, Vector2 size)
    {
        var target = e.CreateObject(name, parent);
        target.Transform.LocalPosition = local;
        target.AddComponent<BoxCollider2D>(b => b.Size = size);
        return target;
    }

    private static SceneObject Indicator(Engine e, Transform parent, string name, Vector3 local, string artKey = "indicator-glow-ring")
    {
        var indicator = Sprite(e, parent, name, artKey, local, 30, artKey == "indicator-hand" ? ToolPpu : FacePpu * 1.3f).Object;
        indicator.SetActive(false);
        return indicator;
    }

    private static MorvelMasking WipeCanvas(Engine e, Transform parent, string name, string artKey, Vector3 local, Vector2 size, int order, float z)
    {
        var obj = e.CreateObject(name, parent);
        obj.Transform.LocalPosition = local + new Vector3(0f, 0f, z);
        var width = (int)MathF.Round(size.X * 48f);
        var height = (int)MathF.Round(size.Y * 48f);
        var art = e.Assets.Texture(artKey, width, height);
        // The canvas wipes its own copy, so the cached picture stays whole for the next visit.
        var picture = new Texture(art.Width, art.Height, name);
        picture.LoadRawData(art.Pixels);
        obj.AddComponent<MeshQuad>(q =>
        {
            q.Size = size;
            q.Texture = picture;
            q.SortingOrder = order;
        });
        var canvas = obj.AddComponent<MorvelMasking>(m =>
        {
            m.brushSize = 14;
            m.paintColor = new Color32(0, 0, 0, 0);
            m.connectBrushStokes = true;
            m.Complete = 85f;
        });
        obj.AddComponent<terynaam>();
        return canvas;
    }

    private static SpriteRenderer Sprite(Engine e, Transform parent, string name, string artKey, Vector3 local, int order, float ppu, Vector2? pivot = null)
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
    private static Sprite Art(Engine e, string key, float ppu, Vector2? pivot = null) =>
        e.Assets.Sprite(key, ppu, pivot, e.Screen.UiScale * 1.2f);

    private static Sprite Clear()
    {
        var t = new Texture(2, 2, "clear");
        t.Fill(new Color32(0, 0, 0, 0));
        return new Sprite(t, 2f);
    }
}
