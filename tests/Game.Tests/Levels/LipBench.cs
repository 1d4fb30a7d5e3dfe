using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>
/// A bare bench for the lip tools and steps: a camera looking at (0, -4), the effect player, and (unless told
/// otherwise) a lip level whose data the test fills in. Tools are small boxes with the four children a tool has.
/// </summary>
public sealed class LipBench : IDisposable
{
    public static readonly Vector3 CameraAt = new(0f, -4f, -10f);

    private LipBench(GameHost game, LipClean? lip)
    {
        Game = game;
        Lip = lip;
    }

    public GameHost Game { get; }

    public LipClean? Lip { get; }

    public LipClean Level => Lip!;

    public Engine Engine => Game.Engine;

    public HeadlessHost Host => Game.Host;

    /// <summary>
    /// A bench; <paramref name="level"/> fills the lip level's data before it starts. <paramref name="asLipScene"/>
    /// names the bench "4.ASMR Lips", for the pieces that act by scene name.
    /// </summary>
    public static LipBench Create(bool withLevel = true, Action<LipBench, LipClean>? level = null, bool asLipScene = false)
    {
        var scene = asLipScene ? SceneCatalogue.AsmrLips : GameHost.Bench;
        var game = GameHost.Boot(scene: scene, configured: g => g.Engine.Scenes.Register(scene, _ => { }));
        var e = game.Engine;
        var cam = SceneKit.Camera(e);
        cam.Transform.Position = CameraAt;
        SceneKit.Sounds(e);
        LipClean? lip = null;
        var bench = new LipBench(game, null);
        if (withLevel)
        {
            lip = e.CreateObject("LipClean").AddComponent<LipClean>(l => level?.Invoke(bench, l));
        }
        var made = new LipBench(game, lip);
        // The level's camera zoom and its one-second button lock run out first.
        game.Host.RunSeconds(1.1f);
        return made;
    }

    public SceneObject Box(string name, Vector3 at, float size = 1f, Transform? parent = null)
    {
        var o = Engine.CreateObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(size, size));
        return o;
    }

    public SceneObject Picture(string name, Vector3 at, int order = 1, Transform? parent = null)
    {
        var o = Engine.CreateObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new Sprite(new Texture(4, 4, name), 4f);
            s.SortingOrder = order;
        });
        return o;
    }

    /// <summary>A tool: picture, grab box, idle animator; children 0 tip (1 below), 1 jaw, 2 drops (animated), 3 holder.</summary>
    public SceneObject Tool(string name, Vector3 at, SceneObject? target, Action<Drag_Lip>? init = null) =>
        Tool<Drag_Lip>(name, at, d =>
        {
            d.myMainObj = target;
            init?.Invoke(d);
        });

    /// <summary>The same tool with a drag component of any kind, which <paramref name="init"/> sets up.</summary>
    public SceneObject Tool<TDrag>(string name, Vector3 at, Action<TDrag> init) where TDrag : Component, new()
    {
        var tool = Picture(name, at, 20);
        tool.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1f, 1f));
        tool.AddComponent<FrameAnimator>(a => a.Frames = [tool.GetComponent<SpriteRenderer>()!.Sprite!]);
        Box(name + " Tip", at + TipOffset, 0.3f, tool.Transform);
        Picture(name + " Jaw", at, 19, tool.Transform);
        var drops = Engine.CreateObject(name + " Drops", tool.Transform);
        drops.AddComponent<FrameAnimator>(a => a.Enabled = false);
        Engine.CreateObject(name + " Holder", tool.Transform).Transform.Position = at + TipOffset;
        ToolParts.Declare(tool, Enum.GetValues<ToolPart>());
        tool.AddComponent<TDrag>(init);
        return tool;
    }

    public static readonly Vector3 TipOffset = new(0f, -1f, 0f);

    public AudioSource Loop(string owner, string clip)
    {
        var o = Engine.Find(owner) ?? Engine.CreateObject(owner);
        return o.AddComponent<AudioSource>(s =>
        {
            s.Clip = new AudioClip(clip, 1f);
            s.Loop = true;
        });
    }

    public Vector2 Screen(Vector3 world) => Host.Pointer.FromWorld(world);

    /// <summary>Presses the tool, moves it so its tip sits on <paramref name="onto"/>, and optionally lets go.</summary>
    public void DragTip(SceneObject tool, Vector3 onto, bool release = true, float seconds = 0.3f)
    {
        var from = tool.Transform.Position;
        var tip = tool.GetChild(0).Transform.Position;
        Host.Pointer.DragPath([Screen(from), Screen(from + (onto - tip))], seconds, release);
    }

    public List<string> Sounds() => Game.Trace("sound").Select(e => (string)e.Fields["clip"]!).ToList();

    public int Vibrations() => Game.Trace("vibrate").Count();

    public void Dispose() => Game.Dispose();
}
