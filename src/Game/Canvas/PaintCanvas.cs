using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

/// <summary>
/// A painting canvas as a scene puts it down: the picture on a quad, how the finger paints it, when it is done
/// and what then happens. <see cref="Build"/> makes the object with its quad, its <see cref="MorvelMasking"/> and
/// the percentage listener that lets it complete; the canvas's own fields stay open for anything else.
/// </summary>
public sealed record PaintCanvas
{
    /// <summary>What the quad shows and the canvas paints; the canvas writes into it.</summary>
    public Texture? Picture { get; init; }

    /// <summary>The quad's size in world units.</summary>
    public Vector2 Size { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Radius of the circle brush in canvas pixels.</summary>
    public int Brush { get; init; } = 24;

    public PaintStyle Style { get; init; }

    /// <summary>Colour of the painted pixels (only the line preview shows it); the style sets the alpha.</summary>
    public Color32 Colour { get; init; } = new(0, 0, 0, 0);

    /// <summary>The completion threshold on the canvas's scale: +100 all clear, −100 nothing clear.</summary>
    public float Threshold { get; init; }

    /// <summary>Paints under this object instead of under the finger (the finger must still be down).</summary>
    public SceneObject? ObjectToFollow { get; init; }

    /// <summary>Paints under an object the scene names later, through <see cref="MorvelMasking.objectToFollow"/>.</summary>
    public bool FollowsObject { get; init; }

    /// <summary>The step the canvas ends, run once when it completes.</summary>
    public Action<MorvelMasking>? Completed { get; init; }

    /// <summary>
    /// A threshold reached once <paramref name="share"/> of the picture's own pixels is painted, not counting the
    /// <paramref name="clearPercent"/> of the picture that is clear from the start.
    /// </summary>
    public static float ThresholdAt(PaintStyle style, float clearPercent, float share) => style == PaintStyle.Erase
        ? 2f * (clearPercent + (100f - clearPercent) * share) - 100f
        : 100f - 2f * (100f - clearPercent) * share;

    /// <summary>Builds the canvas as <paramref name="name"/> under <paramref name="parent"/> at <paramref name="local"/>.</summary>
    public MorvelMasking Build(Engine engine, string name, Transform? parent, Vector3 local)
    {
        if (Picture is null)
        {
            throw new InvalidOperationException($"The painting canvas \"{name}\" has no picture.");
        }
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = local;
        obj.AddComponent<MeshQuad>(q =>
        {
            q.Size = Size;
            q.Texture = Picture;
            q.SortingOrder = SortingOrder;
        });
        var canvas = obj.AddComponent<MorvelMasking>(Configure);
        obj.AddComponent<terynaam>();
        return canvas;
    }

    /// <summary>Sets the canvas's fields; runs before its start-up, which reads them.</summary>
    public void Configure(MorvelMasking m)
    {
        var restore = Style == PaintStyle.Restore;
        m.brushSize = Brush;
        m.paintColor = Colour with { A = restore ? (byte)255 : (byte)0 };
        m.isInitialAlphaZero = restore;
        m.connectBrushStokes = true;
        m.isFollowObject = FollowsObject || ObjectToFollow is not null;
        m.objectToFollow = ObjectToFollow;
        m.Complete = Threshold;
        if (Completed is not null)
        {
            m.CompletedEvent += Completed;
        }
    }
}
