using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// A one-shot burst: <see cref="Play"/> throws <see cref="Count"/> sprites out of the object's position in random
/// directions; each flies, shrinks and fades over <see cref="Lifetime"/> seconds of game time, then the burst stops.
/// The particles live in world space, so moving the object afterwards does not drag them along.
/// </summary>
public sealed class ParticleBurst : Component, IDrawable, IParticleSystem
{
    private readonly List<Particle> particles = new();

    /// <summary>The picture of each particle; null draws solid squares.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 16;

    /// <summary>Seconds (game time) a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Slowest start speed, world units per second.</summary>
    public float MinSpeed { get; set; } = 2f;

    /// <summary>Fastest start speed, world units per second.</summary>
    public float MaxSpeed { get; set; } = 5f;

    /// <summary>Downward pull, world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Side of a particle when it is born, world units.</summary>
    public float StartSize { get; set; } = 0.4f;

    /// <summary>Side of a particle when it dies, world units.</summary>
    public float EndSize { get; set; }

    /// <summary>Tint when born.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Tint when it dies (transparent by default, so particles fade out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>True from <see cref="Play"/> until the last particle dies or <see cref="Stop"/>.</summary>
    public bool IsPlaying => particles.Count > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => particles.Count;

    /// <summary>Starts a new burst at the object's world position (a burst still running is replaced).</summary>
    public void Play()
    {
        particles.Clear();
        var origin = Transform.Position;
        var random = Engine.Random;
        var min = Math.Min(MinSpeed, MaxSpeed);
        var max = Math.Max(MinSpeed, MaxSpeed);
        for (var i = 0; i < Count; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var speed = random.Range(min, max);
            particles.Add(new Particle(new Vector2(origin.X, origin.Y), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, 0f));
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop() => particles.Clear();

    protected internal override void Update()
    {
        if (particles.Count == 0)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var life = Lifetime > 0f ? Lifetime : 0f;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= life)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }

    public void Draw(DrawContext context)
    {
        var texture = Sprite?.Texture is { IsDestroyed: false } t ? t : null;
        var source = texture is null ? default : Sprite!.Rect;
        foreach (var p in particles)
        {
            var k = Lifetime > 0f ? Math.Clamp(p.Age / Lifetime, 0f, 1f) : 1f;
            var size = StartSize + (EndSize - StartSize) * k;
            var tint = Color.Lerp(StartColor, EndColor, k);
            if (size <= 0f || tint.A <= 0f)
            {
                continue;
            }
            var quad = Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(p.Position);
            context.WorldQuad(texture, source, quad, tint, SortingLayer, SortingOrder);
        }
    }

    private struct Particle(Vector2 position, Vector2 velocity, float age)
    {
        public Vector2 Position = position;
        public Vector2 Velocity = velocity;
        public float Age = age;
    }
}
