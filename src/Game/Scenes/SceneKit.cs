using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>The pieces every scene builder uses: camera, event system, UI canvas, pictures, buttons, captions, fader, effect player.</summary>
public static class SceneKit
{
    /// <summary>Half the view height of the game's cameras, in world units (the view is 20 units tall).</summary>
    public const float CameraSize = 10f;

    /// <summary>UI reference units per world unit with that camera (1920 / 20).</summary>
    public const float ReferencePerWorld = 96f;

    public static readonly Color Plum = Color.FromHex("#5B3A6B");
    public static readonly Color Cream = Color.FromHex("#FFF4E0");

    public static Camera Camera(Engine e, string background = "#FFF4E0")
    {
        var cam = e.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        return cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = CameraSize;
            c.BackgroundColor = Color.FromHex(background);
        });
    }

    /// <summary>The "EventSystem" object the painting canvases look for; a scene that has one keeps it.</summary>
    public static void EventSystem(Engine e)
    {
        if (e.Find("EventSystem") is null)
        {
            e.CreateObject("EventSystem");
        }
    }

    public static SceneObject Canvas(Engine e, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = e.CreateObject(name);
        canvas.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>A UI picture centred at <paramref name="at"/> (reference units from the bottom left of the screen when under a canvas root).</summary>
    public static Image Picture(Engine e, Transform parent, string name, string artKey, Vector2 at, Vector2 size)
    {
        var o = e.CreateObject(name, parent);
        Place(o, parent, at);
        UiRect.Of(o).Size = size;
        return o.AddComponent<Image>(i =>
        {
            i.Sprite = UiSprite(e, artKey, size);
            i.RaycastTarget = false;
        });
    }

    /// <summary>A solid UI rectangle (a dimming layer, a bar).</summary>
    public static Image Block(Engine e, Transform parent, string name, Vector2 at, Vector2 size, Color colour)
    {
        var o = e.CreateObject(name, parent);
        Place(o, parent, at);
        UiRect.Of(o).Size = size;
        return o.AddComponent<Image>(i =>
        {
            i.Color = colour;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A picture button; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(Engine e, Transform parent, string name, string artKey, Vector2 at, Vector2 size, Action onClick)
    {
        var o = e.CreateObject(name, parent);
        Place(o, parent, at);
        UiRect.Of(o).Size = size;
        o.AddComponent<Image>(i => i.Sprite = UiSprite(e, artKey, size));
        var b = o.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    public static Text Caption(Engine e, Transform parent, string name, string value, Vector2 at, float size, Color? colour = null)
    {
        var o = e.CreateObject(name, parent);
        Place(o, parent, at);
        UiRect.Of(o).Size = new Vector2(1000, size * 1.4f);
        return o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.Size = size;
            t.Color = colour ?? Plum;
        });
    }

    /// <summary>Name of the object that holds a scene's answer to the back key.</summary>
    public const string BackKeyName = "Back Key";

    /// <summary>
    /// Makes <paramref name="popup"/> modal while shown: nothing outside it takes a press, and the back key runs
    /// <paramref name="onBack"/> (nothing, when null: the key is swallowed).
    /// </summary>
    public static ModalLayer Modal(SceneObject popup, Action? onBack)
    {
        var modal = popup.AddComponent<ModalLayer>();
        if (onBack is not null)
        {
            modal.OnBack.AddListener(onBack);
        }
        return modal;
    }

    /// <summary>The scene's answer to the back key while no popup is open: a press of <paramref name="button"/>, when it can be pressed.</summary>
    public static void BackKey(Engine e, Button button) =>
        e.CreateObject(BackKeyName).AddComponent<SceneBackAction>().OnBack.AddListener(button.Click);

    /// <summary>The scene's fade overlay (starts covered and uncovers itself).</summary>
    public static ScreenFader Fader(Engine e)
    {
        var o = e.CreateObject("ScreenFader");
        var t = new Texture(2, 2, "fade") { Filter = FilterMode.Point };
        t.Fill(Plum.ToColor32());
        return o.AddComponent<ScreenFader>(f => f.FadingTexture = t);
    }

    /// <summary>The scene's effect player with its click, burst and cheer sounds, a few bursts of sparkles and the confetti.</summary>
    public static SoundManager Sounds(Engine e)
    {
        var o = e.CreateObject(SoundManager.ObjectName);
        var effect = o.AddComponent<AudioSource>();
        var loop = o.AddComponent<AudioSource>(s => s.Loop = true);
        var sparkle = e.Assets.Sprite("particle-sparkle", ReferencePerWorld, null, e.Screen.UiScale);
        var star = e.Assets.Sprite("particle-star", ReferencePerWorld, null, e.Screen.UiScale);
        var bursts = new List<ParticleBurst>();
        foreach (var (sprite, at) in new[] { (sparkle, new Vector3(0, 2, 0)), (star, new Vector3(0, -1, 0)) })
        {
            var p = e.CreateObject("Burst", o.Transform);
            p.Transform.LocalPosition = at;
            bursts.Add(p.AddComponent<ParticleBurst>(b =>
            {
                b.Sprite = sprite;
                b.SortingOrder = 200;
            }));
        }
        var confetti = Confetti(e);
        return o.AddComponent<SoundManager>(m =>
        {
            m.effectSource = effect;
            m.loopSource = loop;
            m.buttonClick = e.Assets.Clip("click");
            m.hitPSEffect = e.Assets.Clip("sparkle");
            m.audience = e.Assets.Clip("confetti-cheer");
            m.arrayOfParticles = bursts;
            m.confetti = confetti;
        });
    }

    /// <summary>Name of the canvas the confetti flies on: over the level's popup, under the settings panel.</summary>
    public const string ConfettiCanvas = "Confetti Canvas";

    /// <summary>The level end's confetti: white shapes the shower tints in these colours of the house palette.</summary>
    public static readonly IReadOnlyList<string> ConfettiColours =
        ["#E8507A", "#FF7F6E", "#FF9EC4", "#FFA94D", "#FFD84D", "#5DBB63", "#7DDBB5", "#7CC6F2", "#4A8FE0", "#8A63D2", "#B79CF0"];

    private static readonly (string Key, Vector2 Size)[] ConfettiShapes =
    [
        ("confetti-strip", new(46, 23)),
        ("confetti-square", new(30, 30)),
        ("confetti-dot", new(28, 28)),
        ("confetti-triangle", new(34, 32)),
        ("confetti-star", new(38, 38)),
        ("confetti-heart", new(36, 36)),
    ];

    /// <summary>A shower of confetti over the whole screen, thrown in from both sides when played.</summary>
    private static ConfettiShower Confetti(Engine e)
    {
        var canvas = Canvas(e, ConfettiCanvas, sortOrder: 45);
        var o = e.CreateObject("Confetti", canvas.Transform);
        UiRect.Of(o).Size = new Vector2(1080, 1920);
        return o.AddComponent<ConfettiShower>(c =>
        {
            c.Sprites = ConfettiShapes.Select(s => UiSprite(e, s.Key, s.Size)).ToList();
            c.Colors = ConfettiColours.Select(Color.FromHex).ToList();
        });
    }

    /// <summary>Art for a UI element, rendered at the size it is shown.</summary>
    public static Sprite UiSprite(Engine e, string artKey, Vector2 size)
    {
        var natural = e.Assets.NaturalSize(artKey);
        var grow = natural.X > 0f ? size.X / natural.X : 1f;
        return e.Assets.Sprite(artKey, 100f / grow, null, e.Screen.UiScale * grow);
    }

    /// <summary>Places a UI object: under a canvas root positions are screen reference units, under anything else local.</summary>
    private static void Place(SceneObject o, Transform parent, Vector2 at)
    {
        var offset = parent.Object.GetComponent<UiCanvas>() is not null ? new Vector2(540, 960) : Vector2.Zero;
        o.Transform.LocalPosition = new Vector3(at - offset, 0);
    }
}
