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
/// The scene "4.ASMR Lips": the rat's close-up with its chapped lips, two thorns, two pus holes, the towel, the
/// wipe, the hair and the honey; the tools wait off-screen to the right. World units throughout; the camera looks
/// at <see cref="Face"/> and zooms to 8.5 as the level starts, so x 9 and beyond is off-screen right.
/// </summary>
public static class LipCleanScene
{
    public const string Name = SceneCatalogue.AsmrLips;

    /// <summary>Centre of the rat's face picture and of the camera: where the level slides the patient to.</summary>
    public static readonly Vector3 Face = LipClean.CharacterPlace;

    /// <summary>Centre of the lips (the face picture's lips sit 190 reference units below its centre).</summary>
    public static readonly Vector3 Lips = Face + new Vector3(0f, -190f / FacePpu, 0f);

    /// <summary>Centre of the stray hairs over the upper lip.</summary>
    public static readonly Vector3 Hair = Face + new Vector3(0f, -120f / FacePpu, 0f);

    /// <summary>The two thorns the tweezer pulls, on the lower lip.</summary>
    public static readonly Vector3[] Thorns = [Lips + new Vector3(-0.9f, -0.55f, 0f), Lips + new Vector3(0.9f, -0.55f, 0f)];

    /// <summary>The two pus holes, on the upper lip.</summary>
    public static readonly Vector3[] Holes = [Lips + new Vector3(-1.15f, 0.3f, 0f), Lips + new Vector3(1.15f, 0.3f, 0f)];

    /// <summary>Where the tools first wait, before the level brings them in (off-screen right).</summary>
    public const float OffRight = CleaningSceneKit.OffRight;

    /// <summary>Where the towel lies once it is in: under the chin.</summary>
    public static readonly Vector3 TowelSpot = new(1.4f, Lips.Y - 3.6f, 0f);

    /// <summary>Where the cotton bud waits for the wipe, beside the towel.</summary>
    public const float BudX = 3.3f;

    /// <summary>Where the blade waits (its x comes from the level).</summary>
    public static readonly float BladeY = Lips.Y - 3.8f;

    /// <summary>Where the honey jar stands (its x comes from the level).</summary>
    public static readonly float HoneyJarY = Lips.Y - 4.2f;

    /// <summary>Centre of the next button, reference units.</summary>
    public static readonly Vector2 NextButton = CleaningSceneKit.NextButton;

    public static void Build(Engine e)
    {
        Stage(e, Face, Lips);

        var level = e.CreateObject("LipClean");
        var lip = level.AddComponent<LipClean>(l =>
        {
            l.tweezerSound1 = e.Assets.Clip("tweezer-pull-1");
            l.tweezerSound2 = e.Assets.Clip("tweezer-pull-2");
            l.earBud1 = e.Assets.Clip("cotton-rub");
        });
        lip.earBud2 = Loop(e, level, "cotton-rub-loop");
        lip.pusSound = Loop(e, level, "pus-squish-loop");
        lip.bladeSound = Loop(e, level, "trimmer-buzz-loop");

        var marks = BuildPatient(e, lip);
        BuildTools(e, lip, marks);
        lip.nextBtn = Buttons(e, lip.NextSceneToLoad);
        HintHand(e, lip);
        SceneKit.Fader(e);
    }

    private static Marks BuildPatient(Engine e, LipClean lip)
    {
        // The patient slides up into place: its parts are laid out for its final place.
        var character = e.CreateObject("Character");
        character.Transform.Position = Face + new Vector3(0f, -20f, 0f);
        lip.character = character;
        RewardBuilder.Build(e, rat: true, character);
        var c = character.Transform;
        Vector3 At(Vector3 world) => world - Face;

        Sprite(e, c, "Rat Face", "rat-face-bg", At(Face), 0, FacePpu);
        lip.cracks = Sprite(e, c, "Cracked Lips", "rat-lips-cracked", At(Lips), 2, FacePpu).Object;
        var final = Sprite(e, c, "Final Lips", "rat-lips-final", At(Lips), 11, FacePpu);
        final.Color = final.Color with { A = 0f };
        lip.finalLip = final.Object;

        // The pulls: two thorns (children of the tweezer's target), a mark under each.
        var thorns = Target(e, c, "Thorns", At(Lips + new Vector3(0f, -0.55f, 0f)), new Vector2(2.8f, 0.9f));
        for (var i = 0; i < 2; i++)
        {
            lip.tweezerHoles.Add(Sprite(e, c, $"Thorn Mark {i}", "hole-dot", At(Thorns[i]), 4, FacePpu).Object);
            var thorn = Sprite(e, thorns.Transform, $"Thorn {i}", "thorn", Thorns[i] - thorns.Transform.LocalPosition - Face, 5, FacePpu);
            thorn.Transform.LocalRotation = i == 0 ? 60f : 120f;
        }
        lip.cutterColl = thorns;
        lip.tweezerIndi = Indicator(e, c, "Tweezer Indicator", At(Lips + new Vector3(0f, -0.55f, 0f)));

        // The holes: tapped open, then squeezed while the pointer is held; a hand shows each squeeze.
        for (var i = 0; i < 2; i++)
        {
            var hole = Target(e, c, $"Pus Hole {i}", At(Holes[i]), new Vector2(1.35f, 1.35f));
            hole.GetComponent<BoxCollider2D>()!.Enabled = false;
            hole.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = Art(e, "rat-pus-hole", FacePpu);
                s.SortingOrder = 6;
            });
            hole.AddComponent<FrameAnimator>(a =>
            {
                a.Frames = [Art(e, "rat-pus-hole", FacePpu), Art(e, "rat-pus-hole", FacePpu * 0.85f)];
                a.FramesPerSecond = 3f;
                a.Enabled = false;
            });
            hole.AddComponent<PusHoleTap>(t => t.holeNo = i);
            lip.pusHoles.Add(hole);
            var indicator = Indicator(e, c, $"Pus Hole {i} Indicator", At(Holes[i] + new Vector3(0.25f, -0.9f, 0f)), "indicator-hand");
            lip.pusIndi.Add(indicator);

            var squeeze = e.CreateObject(i == 0 ? CleaningNames.FirstSqueeze : CleaningNames.SecondSqueeze, c);
            squeeze.Transform.LocalPosition = At(Holes[i]);
            SqueezeBox(squeeze, 1.35f);
            var growing = Sprite(e, squeeze.Transform, $"Pus {i}", "rat-pus", new Vector3(0f, 0.15f, 0f), 7, FacePpu);
            growing.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            var hand = SqueezeHand(e, $"Squeeze Hand {i}", Holes[i] + new Vector3(i == 0 ? -1.9f : 1.9f, -0.4f, 0f));
            Squeeze(e, squeeze, growing.Object, indicator, hand, i == 0 ? "left" : "right");
            lip.pusColl.Add(squeeze);
            lip.hands.Add(hand);
        }

        // The wipe: goo over the lips, rubbed away with the cotton bud; the pus blobs fade with it.
        var pusMask = e.CreateObject("Pus Mask", c);
        pusMask.Transform.LocalPosition = At(Lips);
        pusMask.SetActive(false);
        var insidePus = WipeCanvas(e, pusMask.Transform, CleaningNames.InsidePusCanvas, "canvas-lip-pus-over", Vector3.Zero, new Vector2(560, 300) / FacePpu, 9, -0.3f,
            Brush(PaintStyle.Erase, CanvasSteps.LipPusWiped));
        lip.pusMasks.Add(pusMask);
        // One wipe hint per squeeze prop: the second squeeze shows each and hides its prop.
        lip.pusMaskIndi.Add(Indicator(e, c, "Wipe Indicator", At(Lips)));
        lip.pusMaskIndi.Add(Indicator(e, c, "Wipe Indicator 2", At(Lips + new Vector3(0.3f, -1f, 0f)), "indicator-hand"));
        var stain = Sprite(e, pusMask.Transform, "Pus Stain", "rat-pus", new Vector3(0f, -0.2f, 0f), 8, FacePpu / 1.4f);
        lip.fadeObjs.Add(stain.Object);

        // The shave: the plain hair until the wipe is done, then the canvas the blade shaves away.
        lip.hairSimple = Sprite(e, c, "Hair Simple", "rat-hair", At(Hair), 8, FacePpu).Object;
        var hair = WipeCanvas(e, c, CleaningNames.HairCanvas, "canvas-lip-hair", At(Hair), new Vector2(600, 300) / FacePpu, 8, -0.2f,
            Brush(PaintStyle.Erase, CanvasSteps.HairDone));
        hair.Object.SetActive(false);
        lip.hairMaskObj = hair.Object;
        var hairTarget = Target(e, c, CleaningNames.HairTarget, At(Hair), new Vector2(6f, 2.6f));
        lip.hairIndi = Indicator(e, c, "Hair Indicator", At(Hair));

        // The honey: painted on over the cracks under the finger.
        var honey = WipeCanvas(e, c, CleaningNames.HoneyCanvas, "canvas-honey", At(Lips), new Vector2(560, 300) / FacePpu, 10, -0.6f,
            Brush(PaintStyle.Restore, CanvasSteps.HoneyDone));
        honey.Object.SetActive(false);
        lip.honeyMaskObj = honey.Object;
        lip.honeyIndi = Indicator(e, c, "Honey Indicator", At(Lips + new Vector3(0.3f, -1f, 0f)), "indicator-hand");
        return new Marks(pusMask, insidePus, hairTarget);
    }

    /// <summary>The pieces of the scene that the tools need and the level controller does not keep.</summary>
    private sealed record Marks(SceneObject PusMask, MorvelMasking InsidePus, SceneObject HairTarget);

    private static void BuildTools(Engine e, LipClean lip, Marks marks)
    {
        var tweezer = Tweezer(e);
        tweezer.AddComponent<Drag_Lip>(d =>
        {
            d.myMainObj = lip.cutterColl;
            d.indi = lip.tweezerIndi;
        });
        lip.tweezer = tweezer;
        lip.tweezerPos = [TweezerPull(Thorns[0]), TweezerPull(Thorns[1])];

        // Towel: slides under the chin after the squeezes; its picture is the towel on the face.
        var towel = e.CreateObject("Towel");
        towel.Transform.Position = new Vector3(OffRight + 4f, TowelSpot.Y, 0f);
        var onFace = Sprite(e, towel.Transform, "Towel On Face", "tool-towel", Vector3.Zero, 12, ToolPpu);
        onFace.Object.AddComponent<FrameAnimator>(a => a.Frames = [onFace.Sprite!]);
        lip.towel = towel;
        lip.towelOnFace = onFace.Object;

        // Cotton bud: comes in once the towel lies in place; its tip wipes the canvas "inside pus".
        var (bud, budTip) = CottonBud(e, new Vector3(OffRight + 2f, Lips.Y - 3f, 0f), 1.9f);
        var pusArea = Target(e, marks.PusMask.Transform, "Pus Area", Vector3.Zero, new Vector2(5.8f, 3.2f));
        bud.AddComponent<Drag_Handle>(d =>
        {
            d.myMainObj = pusArea;
            d.indi = lip.pusMaskIndi[0];
        });
        bud.AddComponent<SlideInAfter>(s =>
        {
            s.leader = towel;
            s.leaderX = TowelSpot.X;
            s.toX = BudX;
        });
        lip.earBud = bud;
        marks.InsidePus.objectToFollow = budTip;

        // Blade: the trimmer's comb (at the top) shaves where it goes.
        var blade = Tool(e, "Blade", "tool-trimmer", new Vector3(OffRight + 2f, BladeY, 0f), 22, new Vector2(2.1f, 3.7f));
        var bladeTip = Tip(e, blade, new Vector3(0f, 1.5f, 0f), 0.6f);
        ToolParts.Declare(blade, ToolPart.Tip);
        blade.AddComponent<Drag_Lip>(d =>
        {
            d.myMainObj = marks.HairTarget;
            d.indi = lip.hairIndi;
        });
        lip.blade = blade;
        lip.hairMaskObj!.GetComponent<MorvelMasking>()!.objectToFollow = bladeTip;

        var jar = e.CreateObject("Honey Jar");
        jar.Transform.Position = new Vector3(OffRight + 4f, HoneyJarY, 0f);
        jar.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Art(e, "tool-honey-jar", ToolPpu);
            s.SortingOrder = 22;
        });
        lip.honeyJar = jar;
    }

    /// <summary>
    /// How a lip canvas paints. An erasing canvas completes when 80 % of its picture is rubbed away, a restoring
    /// one (starting clear) when 80 % is painted back; the picture's own clear share counts on neither side.
    /// </summary>
    private static Func<Texture, PaintCanvas> Brush(PaintStyle style, Action<MorvelMasking> done) => picture => new PaintCanvas
    {
        Brush = style == PaintStyle.Erase ? 14 : 18,
        Style = style,
        FollowsObject = style == PaintStyle.Erase,
        Threshold = PaintCanvas.ThresholdAt(style, ClearShare(picture), 0.8f),
        Completed = done,
    };
}
