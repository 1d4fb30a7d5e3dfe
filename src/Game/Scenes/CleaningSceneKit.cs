using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

using static WhiskerClinic.Game.Scenes.CloseUpKit;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The pieces both cleaning close-ups are built from, beside the ones every close-up shares (<see cref="CloseUpKit"/>):
/// the tools at their zoomed-in size, the tweezer, the bud, the hints, the squeezes and the button row. World units,
/// except where reference units are said.
/// </summary>
internal static class CleaningSceneKit
{
    /// <summary>Reference units per world unit of the tools: at the zoomed-in size 8.5 they show at their intended size.</summary>
    public const float ToolPpu = 1920f / 17f;

    /// <summary>Where the tools first wait, before the level brings them in (off-screen right).</summary>
    public const float OffRight = 9f;

    /// <summary>Centre of the next button, reference units.</summary>
    public static readonly Vector2 NextButton = new(540, 330);

    /// <summary>Name of the button a finished level shows to go on.</summary>
    public const string NextButtonName = "Next Button";

    /// <summary>The tweezer's holder (child 3), relative to its centre at scale 1: near the tip of the fixed arm.</summary>
    private static readonly Vector3 TweezerHolder = new(-0.21f, -1.77f, 0f);

    /// <summary>The next button (hidden until the level is done), the settings panel, and the list the level locks.</summary>
    public static SceneObject Buttons(Engine e, Action onNext)
    {
        var canvas = SceneKit.Canvas(e).Transform;
        var next = SceneKit.Button(e, canvas, NextButtonName, "ui-next", NextButton, new Vector2(240, 240), onNext);
        next.Object.SetActive(false);
        var settings = SettingsPanelBuilder.Build(e, canvas);
        // In a level the back key is the pause, as the gear is.
        SceneKit.BackKey(e, settings.OpenButton);
        e.CreateObject("EnableDisableItems").AddComponent<EnableDisableItems>(items =>
            items.buttons = [settings.OpenButton.Object, next.Object]);
        // The next button stays out: it is hidden until the level is done.
        PrivacyPromptBuilder.SceneButtons(e, [settings.OpenButton.Object]);
        return next.Object;
    }

    /// <summary>
    /// A tool at the tools' size: its picture, a collider that takes the finger, and an idle animation. With
    /// <paramref name="hang"/> the picture and the collider sit that many world units below the tool's own point,
    /// for a tool whose stopping point the level fixes too close to the top strip (the banner, the gear).
    /// </summary>
    public static SceneObject Tool(Engine e, string name, string artKey, Vector3 at, int order, Vector2 grab, float hang = 0f)
    {
        var tool = Item(e, null, name, artKey, at, order, grab, ToolPpu);
        if (hang != 0f)
        {
            var renderer = tool.GetComponent<SpriteRenderer>()!;
            var picture = Art(e, artKey, ToolPpu, new Vector2(0.5f, 0.5f + hang / renderer.Sprite!.WorldSize.Y));
            renderer.Sprite = picture;
            tool.GetComponent<FrameAnimator>()!.Frames = [picture];
            tool.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0f, -hang);
        }
        return tool;
    }

    /// <summary>
    /// The tweezer, waiting off-screen: child 0 its tip, child 1 the moving arm, child 2 its pinch tip, child 3 the
    /// holder of what it pulls. The level's drag component is added by the scene.
    /// </summary>
    public static SceneObject Tweezer(Engine e)
    {
        var tweezer = Tool(e, CleaningNames.Tweezer, "tool-tweezer-holder", new Vector3(OffRight, Drag_Handle.TweezerRest.Y, 0f), 22, new Vector2(1.6f, 4.3f));
        Tip(e, tweezer, TweezerHolder, 0.45f);
        Sprite(e, tweezer.Transform, "Tweezer Jaw", "tool-tweezer-jaw", new Vector3(0.05f, 1.9f, 0f), 21, ToolPpu, new Vector2(30f / 90f, 1f - 14f / 400f));
        Sprite(e, tweezer.Transform, "Tweezer Tip", "tool-tweezer-tip", TweezerHolder, 23, ToolPpu);
        e.CreateObject("Holder", tweezer.Transform).Transform.LocalPosition = TweezerHolder;
        // The pinch tip turns as a second blade when the tweezer reaches the target before it is cut.
        ToolParts.Declare(tweezer, ToolPart.Tip, ToolPart.Jaw, ToolPart.OtherJaw, ToolPart.Holder);
        return tweezer;
    }

    /// <summary>Where the tweezer stands for a pull: its holder (at scale 0.8) on <paramref name="piece"/>.</summary>
    public static Vector3 TweezerPull(Vector3 piece) => piece - TweezerHolder * 0.8f;

    /// <summary>The cotton bud and its tip, <paramref name="tipY"/> from its picture's centre (the end that wipes); <paramref name="hang"/> as for <see cref="Tool"/>.</summary>
    public static (SceneObject Bud, SceneObject Tip) CottonBud(Engine e, Vector3 at, float tipY, float hang = 0f)
    {
        var bud = Tool(e, CleaningNames.CottonBud, "tool-cotton-bud", at, 22, new Vector2(1.2f, 4.25f), hang);
        var tip = Tip(e, bud, new Vector3(0f, tipY - hang, 0f), 0.6f);
        ToolParts.Declare(bud, ToolPart.Tip);
        return (bud, tip);
    }

    /// <summary>A hint over the patient, hidden until its step: a glowing ring, or a hand that shows a squeeze.</summary>
    public static SceneObject Indicator(Engine e, Transform parent, string name, Vector3 local, string artKey = "indicator-glow-ring")
    {
        var indicator = Sprite(e, parent, name, artKey, local, 30, artKey == "indicator-hand" ? ToolPpu : FacePpu * 1.3f).Object;
        indicator.SetActive(false);
        return indicator;
    }

    /// <summary>Where the pointing hand's fingertip lies in its picture (pivot units, y up).</summary>
    private static readonly Vector2 FingerTip = new(72f / 200f, 1f - 6f / 240f);

    /// <summary>The hand that shows a stuck child the waiting step's move, hidden until then.</summary>
    public static StuckHint HintHand(Engine e, IHintedLevel level)
    {
        var hint = e.CreateObject("Stuck Hint");
        var hand = e.CreateObject("Hint Hand", hint.Transform);
        var picture = hand.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Art(e, "indicator-hand", ToolPpu, FingerTip);
            s.SortingOrder = StuckHint.SortingOrder;
        });
        hand.SetActive(false);
        return hint.AddComponent<StuckHint>(h =>
        {
            h.level = level;
            h.hand = picture;
        });
    }

    /// <summary>The squeeze prop's box, <paramref name="side"/> world units square: off until the level's step switches the squeeze on.</summary>
    public static void SqueezeBox(SceneObject prop, float side) => prop.AddComponent<BoxCollider2D>(b =>
    {
        b.Size = new Vector2(side, side);
        b.Enabled = false;
    });

    /// <summary>The hand that shows a squeeze; its pictures come from the squeeze it belongs to.</summary>
    public static SceneObject SqueezeHand(Engine e, string name, Vector3 at)
    {
        var hand = e.CreateObject(name);
        hand.Transform.Position = at;
        hand.AddComponent<SpriteRenderer>(s => s.SortingOrder = 26);
        return hand;
    }

    /// <summary>Makes <paramref name="prop"/> a squeeze, switched off until its step: <paramref name="pus"/> grows while it is held.</summary>
    public static void Squeeze(Engine e, SceneObject prop, SceneObject pus, SceneObject indicator, SceneObject hand, string side) =>
        prop.AddComponent<ScaleDrag>(s =>
        {
            s.pus = pus;
            s.pusIndi = indicator;
            s.hand = hand;
            s.hand1 = Art(e, $"hand-{side}-rest", ToolPpu);
            s.hand2 = Art(e, $"hand-{side}-squeeze", ToolPpu);
            s.Enabled = false;
        });
}
