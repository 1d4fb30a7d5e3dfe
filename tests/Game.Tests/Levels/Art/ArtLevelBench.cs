using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Levels.Art;

public enum ArtKind
{
    Eye,
    Lip,
}

/// <summary>
/// A hand-made art level on a scene named as its own: a camera, the effect player, two scene buttons, the popup,
/// and per level an area, a reference and a row of items (boxes with a picture and a drag) waiting off-screen at
/// x 10 with their hints. Only the played level has items; the others are empty rows.
/// </summary>
public sealed class ArtLevelBench : IDisposable
{
    public const float WaitingX = 10f;

    private ArtLevelBench(GameHost game, ArtKind kind)
    {
        Game = game;
        Kind = kind;
    }

    public GameHost Game { get; }

    public ArtKind Kind { get; }

    public HeadlessHost Host => Game.Host;

    public Engine Engine => Game.Engine;

    public EyeArt? Eye { get; private set; }

    public LipArt? Lip { get; private set; }

    public Behaviour Level => Kind == ArtKind.Eye ? Eye! : Lip!;

    /// <summary>The played level's items and hints, in order (copies: the level's own lists shrink).</summary>
    public List<SceneObject> Items { get; } = new();

    public List<SceneObject> Hints { get; } = new();

    public List<SceneObject> Outlines { get; } = new();

    public List<SceneObject> Buttons { get; } = new();

    public SceneObject Popup { get; private set; } = null!;

    public SceneObject Area { get; private set; } = null!;

    public SceneObject Reference { get; private set; } = null!;

    /// <summary>The level's picture for its first item.</summary>
    public Sprite FirstPicture { get; private set; } = null!;

    /// <summary>Where the item should stop after the first one.</summary>
    public float LaterX => Kind == ArtKind.Eye ? 1.82f : 2.54f;

    /// <summary>
    /// A bench playing level <paramref name="level"/> of <paramref name="levels"/> with <paramref name="items"/>
    /// items and (lip) <paramref name="outlines"/> sticker outlines; <paramref name="spoil"/> may break the data
    /// before the level starts. The level's first frame has run when this returns.
    /// </summary>
    public static ArtLevelBench Create(ArtKind kind, int items = 2, int level = 0, int levels = 1, int outlines = 0,
        string? buttonName = "Level Button 1", Action<ArtLevelBench>? spoil = null)
    {
        var scene = kind == ArtKind.Eye ? ArtNames.EyeScene : ArtNames.LipScene;
        var game = GameHost.Boot(scene: scene, configured: g => g.Engine.Scenes.Register(scene, _ => { }));
        var bench = new ArtLevelBench(game, kind);
        var e = game.Engine;
        SceneKit.Camera(e).Transform.Position = new Vector3(0f, 0f, -10f);
        SceneKit.Sounds(e);
        bench.Buttons.Add(bench.SceneButton("Settings Button"));
        bench.Buttons.Add(bench.SceneButton("Home Button"));
        e.CreateObject("EnableDisableItems").AddComponent<EnableDisableItems>(d => d.buttons = bench.Buttons.ToList());
        bench.Popup = e.CreateObject(ArtNames.Popup);
        e.CreateObject("Panel", bench.Popup.Transform).Transform.LocalScale = Vector3.Zero;
        bench.Popup.SetActive(false);
        GameManager.buttonName = buttonName;
        if (kind == ArtKind.Eye)
        {
            GameManager.CatLevelToPlay = level;
        }
        else
        {
            GameManager.LevelToPlay = level;
        }

        var root = e.CreateObject(kind == ArtKind.Eye ? "EyeArt" : "LipArt");
        root.SetActive(false);
        if (kind == ArtKind.Eye)
        {
            bench.Eye = root.AddComponent<EyeArt>(a => bench.FillEye(a, items, level, levels));
        }
        else
        {
            bench.Lip = root.AddComponent<LipArt>(a => bench.FillLip(a, items, level, levels, outlines));
        }
        spoil?.Invoke(bench);
        root.SetActive(true);
        game.Host.RunFrames(1);
        return bench;
    }

    public void ChangeBrush()
    {
        if (Kind == ArtKind.Eye)
        {
            Eye!.ChangeBrush();
        }
        else
        {
            Lip!.ChangeBrush();
        }
    }

    public void LevelComplete()
    {
        if (Kind == ArtKind.Eye)
        {
            Eye!.LevelComplete();
        }
        else
        {
            Lip!.LevelComplete();
        }
    }

    public void NextSceneLoad(int scene)
    {
        if (Kind == ArtKind.Eye)
        {
            Eye!.NextSceneLoad(scene);
        }
        else
        {
            Lip!.NextSceneLoad(scene);
        }
    }

    /// <summary>The level's live list of items (it shrinks as items finish).</summary>
    public List<SceneObject?> Row => Kind == ArtKind.Eye ? Eye!.EyeLevels[Played].brushes : Lip!.LipsLevels[Played].brushes;

    public int Played => Kind == ArtKind.Eye ? GameManager.CatLevelToPlay : GameManager.LevelToPlay;

    /// <summary>Seconds from the scene's start to the first item's slide.</summary>
    public float FirstSlideAt => Kind == ArtKind.Eye ? EyeArt.EyeCloseAt : 0f;

    /// <summary>Runs until the first item has slid in.</summary>
    public void RunToFirstItem() => Host.RunSeconds(FirstSlideAt + 0.7f);

    /// <summary>Ends the current item and runs until it is out and unlocked.</summary>
    public void FinishItem()
    {
        ChangeBrush();
        Host.RunUntil(() => !GameManager.gamePaused, 2f).Should().BeTrue();
    }

    public float X(SceneObject o) => o.Transform.Position.X;

    public List<string> Sounds(int from = 0) =>
        Engine.Trace.Events.Skip(from).Where(ev => ev.Kind == "sound").Select(ev => (string)ev["clip"]!).ToList();

    public int Vibrations(int from = 0) => Engine.Trace.Events.Skip(from).Count(ev => ev.Kind == "vibrate");

    /// <summary>Progression events as "status / first / second".</summary>
    public List<string> Progressions(int from = 0) =>
        Engine.Trace.Events.Skip(from).Where(ev => ev.Kind == "analytics" && ev["status"] is not null)
            .Select(ev => $"{ev["status"]} / {ev["progression01"]} / {ev["progression02"]}").ToList();

    public List<string> Infos() => Game.Logs(LogLevel.Info).ToList();

    public Vector2 Screen(SceneObject o) => Host.Pointer.FromWorld(o.Transform.Position);

    public void Dispose() => Game.Dispose();

    private SceneObject SceneButton(string name)
    {
        var o = Engine.CreateObject(name);
        o.AddComponent<Button>();
        return o;
    }

    private SceneObject Thing(string name, bool active, float x = 0f, float y = 0f)
    {
        var o = Engine.CreateObject(name);
        o.Transform.Position = new Vector3(x, y, 0f);
        o.SetActive(active);
        return o;
    }

    private static Sprite Picture(string name) => new(new Texture(4, 4, name), 4f);

    /// <summary>Per level an area and a reference (hidden); the played one is kept for the checks.</summary>
    private (List<SceneObject?> Areas, List<SceneObject?> References) AreasAndReferences(int level, int levels)
    {
        var areas = new List<SceneObject?>();
        var references = new List<SceneObject?>();
        for (var i = 0; i < levels; i++)
        {
            areas.Add(Thing($"Area {i}", false));
            references.Add(Thing($"Reference {i}", false));
        }
        if (level >= 0 && level < levels)
        {
            Area = areas[level]!;
            Reference = references[level]!;
        }
        return (areas, references);
    }

    private (List<SceneObject?> Items, List<SceneObject?> Hints) MakeRow(int count, string what)
    {
        var row = new List<SceneObject?>();
        var hints = new List<SceneObject?>();
        for (var j = 0; j < count; j++)
        {
            var item = Thing($"{what} {j}", true, WaitingX, -2f + j);
            item.AddComponent<SpriteRenderer>(s => s.Sprite = Picture($"{what} {j}"));
            item.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1f, 1f));
            item.AddComponent<LipArtDrag>();
            var hint = Thing($"{what} {j} Hint", true, 0f, 3f);
            row.Add(item);
            hints.Add(hint);
            Items.Add(item);
            Hints.Add(hint);
        }
        return (row, hints);
    }

    private Sprite?[] Pictures(int levels)
    {
        var pictures = new Sprite?[levels];
        for (var i = 0; i < levels; i++)
        {
            pictures[i] = Picture($"Level {i} Picture");
        }
        return pictures;
    }

    private void FillEye(EyeArt a, int items, int level, int levels)
    {
        var (areas, references) = AreasAndReferences(level, levels);
        a.levels = areas;
        a.references = references;
        a.openEye = Thing("Open Eye", true);
        a.closeEye = Thing("Close Eye", false);
        a.EyeLevels = new Eye[levels];
        for (var i = 0; i < levels; i++)
        {
            var (row, hints) = i == level ? MakeRow(items, "Pencil") : (new List<SceneObject?>(), new List<SceneObject?>());
            a.EyeLevels[i] = new Eye { brushes = row, indicators = hints };
            a.eyebrows.Add(Thing($"Eyebrows {i}", false));
            a.backFinalEyes.Add(Thing($"Back Final Eye {i}", false));
            a.frontFinalEyes.Add(Thing($"Front Final Eye {i}", false));
        }
        a.pencilSprites = Pictures(levels);
        FirstPicture = level >= 0 && level < levels ? a.pencilSprites[level]! : null!;
        a.levelCompPop = Popup;
    }

    private void FillLip(LipArt a, int items, int level, int levels, int outlines)
    {
        var (areas, references) = AreasAndReferences(level, levels);
        a.levels = areas;
        a.references = references;
        a.LipsLevels = new Lips[levels];
        for (var i = 0; i < levels; i++)
        {
            var (row, hints) = i == level ? MakeRow(items, "Lipstick") : (new List<SceneObject?>(), new List<SceneObject?>());
            a.LipsLevels[i] = new Lips { brushes = row, indicators = hints, outlines = i == level ? StickerOutlines(outlines) : new() };
        }
        a.lipstickSprites = Pictures(levels);
        FirstPicture = level >= 0 && level < levels ? a.lipstickSprites[level]! : null!;
        a.levelCompPop = Popup;
        a.outsideTexture = Thing("Outside Texture", false);
    }

    /// <summary>Outlines side by side below the middle, hidden until offered: a tap box, child 0 the outline, child 1 the transparent sticker.</summary>
    private List<SceneObject?> StickerOutlines(int count)
    {
        var list = new List<SceneObject?>();
        for (var k = 0; k < count; k++)
        {
            var outline = Thing($"Outline {k}", false, -3f + 3f * k, -3f);
            outline.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 2f));
            outline.AddComponent<StickerTap>();
            Engine.CreateObject($"Outline {k} Line", outline.Transform);
            var sticker = Engine.CreateObject($"Outline {k} Sticker", outline.Transform);
            sticker.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = Picture($"Sticker {k}");
                s.Color = s.Color with { A = 0f };
            });
            sticker.SetActive(false);
            list.Add(outline);
            Outlines.Add(outline);
        }
        return list;
    }
}
