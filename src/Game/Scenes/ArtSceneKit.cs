using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using static WhiskerClinic.Game.Scenes.CloseUpKit;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The pieces both art close-ups are built from: the colouring zones (one canvas per zone, painted where its own
/// item's tip goes), the pencils and lipsticks, their targets and hints, the reference card, and the UI with the
/// level-complete popup. World units with the camera at size 10 on the face, except where reference units are said.
/// </summary>
internal static class ArtSceneKit
{
    /// <summary>Where the items wait before the level slides them in (off-screen right).</summary>
    public const float OffRight = 9f;

    /// <summary>Sorting order of the items (the drag raises it while one is held).</summary>
    public const int ItemOrder = 22;

    /// <summary>Sorting order of the first zone canvas; each next zone draws one above.</summary>
    public const int ZoneOrder = 6;

    /// <summary>
    /// The share of a zone a child has to colour: enough to look coloured, loose enough that rubbing over the zone
    /// with the item gets there without tracing its edges.
    /// </summary>
    public const float ColouredShare = 0.7f;

    /// <summary>Where the reference card sits (top left, under the banner, clear of the gear), reference units.</summary>
    public static readonly Vector2 ReferenceCard = new(200, 1640);

    /// <summary>A level's zone pictures come from "{prefix}-{level}-zone-{zone}", both 1-based.</summary>
    public static string ZoneKey(string prefix, int level, int zone) => $"{prefix}-{level + 1}-zone-{zone + 1}";

    /// <summary>The world point of a reference-unit point on screen (the camera looks at <paramref name="face"/>).</summary>
    public static Vector3 FromReference(Vector2 ui, Vector3 face) =>
        face + new Vector3((ui.X - 540f) / FacePpu, (ui.Y - 960f) / FacePpu, 0f);

    /// <summary>
    /// A colouring zone: a canvas over the zone's picture that starts clear and brings the picture back where
    /// <paramref name="tip"/> goes while the finger is down. Only the zone's own pixels can come back, so the colour
    /// stays inside it; only its own item's tip paints it, so a pencil colours its zone and no other.
    /// </summary>
    public static MorvelMasking Zone(Engine e, Transform level, string name, string artKey, Vector2 size, int order, SceneObject tip, int brushPixels,
        Action<MorvelMasking> done) =>
        WipeCanvas(e, level, name, artKey, Vector3.Zero, size, order, -0.05f * (order - ZoneOrder + 1), picture => new PaintCanvas
        {
            Brush = brushPixels,
            Style = PaintStyle.Restore,
            Colour = new Color32(255, 255, 255, 255),
            ObjectToFollow = tip,
            Threshold = PaintCanvas.ThresholdAt(PaintStyle.Restore, ClearShare(picture), ColouredShare),
            Completed = done,
        });

    /// <summary>The box around a picture's visible pixels, in world units from the picture's centre.</summary>
    public static (Vector3 Centre, Vector2 Size) VisibleBox(Engine e, string artKey, Vector2 size)
    {
        // The size the zone's canvas asks for, so the rendered picture is shared.
        var t = e.Assets.Texture(artKey, (int)MathF.Round(size.X * CanvasPixelsPerUnit), (int)MathF.Round(size.Y * CanvasPixelsPerUnit));
        int x0 = t.Width, y0 = t.Height, x1 = -1, y1 = -1;
        var pixels = t.Pixels;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                if (pixels[(y * t.Width + x) * 4 + 3] > 127)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        if (x1 < 0)
        {
            return (Vector3.Zero, size);
        }
        var scale = new Vector2(size.X / t.Width, size.Y / t.Height);
        var centre = new Vector2((x0 + x1 + 1) / 2f / t.Width - 0.5f, (y0 + y1 + 1) / 2f / t.Height - 0.5f) * size;
        return (new Vector3(centre, 0f), new Vector2(x1 - x0 + 1, y1 - y0 + 1) * scale);
    }

    /// <summary>The box a zone's item must touch to play the colouring sound: the zone's visible part and a little more.</summary>
    public static SceneObject ZoneTarget(Engine e, Transform level, string name, (Vector3 Centre, Vector2 Size) box) =>
        Target(e, level, name, box.Centre, box.Size + new Vector2(0.3f, 0.3f));

    /// <summary>A glow ring around a zone, shown while its item is held; hidden until then.</summary>
    public static SceneObject ZoneHint(Engine e, Transform level, string name, (Vector3 Centre, Vector2 Size) box)
    {
        var ring = Sprite(e, level, name, "indicator-glow-ring", box.Centre, 15, FacePpu);
        var side = 300f / FacePpu;
        ring.Transform.LocalScale = new Vector3((box.Size.X + 0.8f) / side, (box.Size.Y + 0.8f) / side, 1f);
        ring.Object.SetActive(false);
        return ring.Object;
    }

    /// <summary>
    /// A pencil or lipstick waiting off-screen at height <paramref name="restY"/>, dragged by its
    /// <see cref="LipArtDrag"/>; child 0 its tip, <paramref name="tipAt"/> from its centre.
    /// </summary>
    public static SceneObject ColouringItem(Engine e, Transform level, string name, string artKey, float restY, Vector2 grab, Vector3 tipAt, SceneObject target)
    {
        var item = Item(e, level, name, artKey, new Vector3(OffRight, restY, 0f), ItemOrder, grab, FacePpu);
        Tip(e, item, tipAt, 0.4f);
        item.AddComponent<LipArtDrag>(d => d.myMainObj = target);
        return item;
    }

    /// <summary>A level's reference card, top left; the level shows it.</summary>
    public static SceneObject Reference(Engine e, Vector3 face, string name, string artKey)
    {
        var card = e.CreateObject(name);
        card.Transform.Position = FromReference(ReferenceCard, face);
        card.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Art(e, artKey, FacePpu);
            s.SortingOrder = 40;
        });
        card.SetActive(false);
        return card;
    }

    /// <summary>A level root at <paramref name="at"/>, hidden until the level shows it.</summary>
    public static SceneObject LevelRoot(Engine e, string name, Vector3 at)
    {
        var root = e.CreateObject(name);
        root.Transform.Position = at;
        root.SetActive(false);
        return root;
    }

    /// <summary>The scene's game manager (it records the level's completion) with the colouring sound as its brush sound.</summary>
    public static void Manager(Engine e, AudioSource colouring) =>
        e.CreateObject("GameManager").AddComponent<GameManager>(m => m.brushSound = colouring);

    /// <summary>
    /// The UI: the settings gear and panel, the level-complete popup (its buttons call <paramref name="nextSceneLoad"/>),
    /// the list of buttons the level switches off and on, and the fader. Returns the popup.
    /// </summary>
    public static SceneObject Interface(Engine e, bool rat, Action<int> nextSceneLoad)
    {
        var canvas = SceneKit.Canvas(e).Transform;
        var settings = SettingsPanelBuilder.Build(e, canvas);
        // In a level the back key is the pause, as the gear is.
        SceneKit.BackKey(e, settings.OpenButton);
        var popup = LevelCompletePopupBuilder.Build(e, rat, nextSceneLoad);
        RewardBuilder.Build(e, rat, patient: null, popup.Root.GetComponentInChildren<StarRow>(includeInactive: true));
        e.CreateObject("EnableDisableItems").AddComponent<EnableDisableItems>(items =>
            items.buttons = [settings.OpenButton.Object, .. popup.Buttons]);
        // The popup's buttons stay out: they are hidden until the level is done.
        PrivacyPromptBuilder.SceneButtons(e, [settings.OpenButton.Object]);
        SceneKit.Fader(e);
        return popup.Root;
    }
}
