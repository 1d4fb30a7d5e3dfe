using System.Numerics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// Confetti thrown in from both sides of its rectangle: half the pieces from the bottom of the left edge up and
/// to the right, half mirrored from the right edge. Each piece spins, flutters (its width turns over), is slowed
/// by the air, falls and fades out near the end of its life. Drawn in the UI, over the canvases below its own.
/// Reference units and seconds of game time.
/// </summary>
public sealed class ConfettiShower : UiGraphic, IParticleSystem
{
    private readonly List<Piece> pieces = new();

    /// <summary>The shapes; each piece takes one at random (null draws solid squares).</summary>
    public List<Sprite> Sprites { get; set; } = new();

    /// <summary>The tints; each piece takes one at random (pictures drawn in white take the colour exactly).</summary>
    public List<Color> Colors { get; set; } = new();

    /// <summary>Pieces per shower, shared between the two sides.</summary>
    public int Count { get; set; } = 360;

    /// <summary>Seconds over which the pieces are thrown, so the shower streams rather than pops.</summary>
    public float LaunchTime { get; set; } = 0.35f;

    public float MinLifetime { get; set; } = 1.3f;

    public float MaxLifetime { get; set; } = 1.75f;

    /// <summary>Share of a piece's life, at its end, over which it fades out.</summary>
    public float FadeShare { get; set; } = 0.35f;

    public float MinSpeed { get; set; } = 1500f;

    public float MaxSpeed { get; set; } = 3500f;

    /// <summary>Lowest and highest launch angle above the horizontal, degrees.</summary>
    public float MinAngle { get; set; } = 40f;

    public float MaxAngle { get; set; } = 84f;

    /// <summary>Downward pull, reference units per second squared.</summary>
    public float Gravity { get; set; } = 2300f;

    /// <summary>Share of its speed a piece loses to the air per second (0 none).</summary>
    public float Drag { get; set; } = 1f;

    /// <summary>Fastest spin, degrees per second (either way).</summary>
    public float MaxSpin { get; set; } = 720f;

    /// <summary>Width of a piece, reference units (a sprite keeps its own proportions).</summary>
    public float MinSize { get; set; } = 26f;

    public float MaxSize { get; set; } = 44f;

    /// <summary>Height band of the launch points, as shares of the rectangle's height from its bottom.</summary>
    public float LaunchBottom { get; set; } = 0.12f;

    public float LaunchTop { get; set; } = 0.4f;

    /// <summary>Confetti never takes the pointer.</summary>
    public override bool RaycastTarget
    {
        get => false;
        set { }
    }

    public bool IsPlaying => pieces.Count > 0;

    /// <summary>Pieces thrown and not yet gone (including those still waiting for their moment in <see cref="LaunchTime"/>).</summary>
    public int ParticleCount => pieces.Count;

    /// <summary>The pieces in the air now (thrown and not yet gone).</summary>
    public IEnumerable<ConfettiPiece> Pieces
    {
        get
        {
            foreach (var p in pieces)
            {
                if (p.Age >= 0f)
                {
                    yield return new ConfettiPiece(p.Position, p.Velocity, AlphaOf(p), p.FromLeft);
                }
            }
        }
    }

    /// <summary>Seconds until the last piece of a shower started now is gone.</summary>
    public float LongestLife => Math.Max(LaunchTime, 0f) + Math.Max(MinLifetime, MaxLifetime);

    public void Play()
    {
        pieces.Clear();
        var random = Engine.Random;
        var size = UiRect.Of(Object).Size;
        var half = size / 2f;
        for (var i = 0; i < Count; i++)
        {
            var left = i % 2 == 0;
            var angle = random.Range(MinAngle, MaxAngle) * MathF.PI / 180f;
            var speed = random.Range(MinSpeed, MaxSpeed);
            var y = -half.Y + size.Y * random.Range(LaunchBottom, LaunchTop);
            var side = left ? 1f : -1f;
            pieces.Add(new Piece
            {
                FromLeft = left,
                Position = new Vector2(-side * half.X, y),
                Velocity = new Vector2(side * MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = -random.Range(0f, Math.Max(LaunchTime, 0f)),
                Life = random.Range(MinLifetime, MaxLifetime),
                Angle = random.Range(0f, 360f),
                Spin = random.Range(-MaxSpin, MaxSpin),
                Flip = random.Range(0f, MathF.Tau),
                FlipRate = random.Range(4f, 12f),
                Size = random.Range(MinSize, MaxSize),
                Sprite = Sprites.Count > 0 ? random.Range(0, Sprites.Count) : -1,
                Tint = Colors.Count > 0 ? Colors[random.Range(0, Colors.Count)] : Color.White,
            });
        }
    }

    public void Stop() => pieces.Clear();

    protected internal override void Update()
    {
        if (pieces.Count == 0)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var slow = MathF.Exp(-Math.Max(Drag, 0f) * dt);
        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            var p = pieces[i];
            var wasWaiting = p.Age < 0f;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                pieces.RemoveAt(i);
                continue;
            }
            if (p.Age >= 0f)
            {
                // A piece thrown in the middle of this frame moves only for its share of it.
                var step = wasWaiting ? p.Age : dt;
                p.Velocity = p.Velocity * (wasWaiting ? MathF.Exp(-Math.Max(Drag, 0f) * step) : slow);
                p.Velocity.Y -= Gravity * step;
                p.Position += p.Velocity * step;
                p.Angle += p.Spin * step;
                p.Flip += p.FlipRate * step;
            }
            pieces[i] = p;
        }
    }

    internal override void DrawUi(DrawContext context, in UiNode node, Color tint)
    {
        // Pieces go out grouped by picture: a change of texture costs the window a draw call of its own, and
        // hundreds of them in one frame are slow in a software driver. Which piece lies over which is random anyway.
        for (var group = -1; group < Sprites.Count; group++)
        {
            DrawGroup(context, node, tint, group);
        }
    }

    private void DrawGroup(DrawContext context, in UiNode node, Color tint, int group)
    {
        var sprite = group >= 0 ? Sprites[group] : null;
        foreach (var p in pieces)
        {
            if (GroupOf(p) != group)
            {
                continue;
            }
            var alpha = AlphaOf(p);
            if (p.Age < 0f || alpha <= 0f)
            {
                continue;
            }
            var texture = sprite?.Texture is { IsDestroyed: false } t ? t : null;
            var source = texture is null ? default : sprite!.Rect;
            var aspect = texture is null || source.Width <= 0 ? 1f : (float)source.Height / source.Width;
            // The width turning over makes a flat piece look as if it tumbled.
            var width = p.Size * Math.Max(MathF.Abs(MathF.Cos(p.Flip)), 0.15f);
            var local = Matrix3x2.CreateTranslation(-0.5f, -0.5f)
                * Matrix3x2.CreateScale(width, p.Size * aspect)
                * Matrix3x2.CreateRotation(p.Angle * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(p.Position)
                * node.ToReference;
            context.UiQuad(texture, source, local, (p.Tint * Color * tint).WithAlpha(alpha * Color.A * tint.A));
        }
    }

    // Pieces whose picture is missing draw as plain quads, in the first group.
    private int GroupOf(in Piece p) => p.Sprite >= 0 && p.Sprite < Sprites.Count ? p.Sprite : -1;

    private float AlphaOf(in Piece p)
    {
        var fade = Math.Clamp(FadeShare, 0f, 1f) * p.Life;
        var left = p.Life - p.Age;
        return fade <= 0f || left >= fade ? 1f : Math.Clamp(left / fade, 0f, 1f);
    }

    private struct Piece
    {
        public bool FromLeft;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Angle;
        public float Spin;
        public float Flip;
        public float FlipRate;
        public float Size;
        public int Sprite;
        public Color Tint;
    }
}
