using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// A burst of small coloured sprites: <see cref="Play"/> throws <see cref="burstCount"/> of them
/// out from the node's pivot, each with a random speed, direction, colour and life (drawn from
/// <see cref="Services.Random"/>, so a seeded run repeats); gravity pulls them down and they fade
/// as they age. Positions are in the node's local space.
/// </summary>
public sealed class ParticleSystem : Graphic
{
    public sealed class Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public Color color;
        public float size;
        public float age;
        public float lifetime;
    }

    private readonly List<Particle> particles = [];

    public ParticleSystem() => raycastTarget = false;

    public int burstCount { get; set; } = 40;
    public float lifetime { get; set; } = 1.2f;

    /// <summary>Each life is <see cref="lifetime"/> times a factor from 1 − this to 1 + this.</summary>
    public float lifetimeVariation { get; set; } = 0.25f;
    public float minSpeed { get; set; } = 300f;
    public float maxSpeed { get; set; } = 800f;

    /// <summary>Centre of the directions, in degrees counter-clockwise from +x, and their full spread.</summary>
    public float direction { get; set; } = 90f;
    public float spread { get; set; } = 360f;

    /// <summary>Downward pull in local units per second squared.</summary>
    public float gravity { get; set; } = 900f;
    public float startSize { get; set; } = 24f;
    public float sizeVariation { get; set; } = 0.3f;
    public bool fade { get; set; } = true;
    public bool playOnAwake { get; set; }
    public Sprite? sprite { get; set; }

    /// <summary>The colours a particle picks from; the system's own colour when empty.</summary>
    public List<Color> colors { get; } = [];

    public IReadOnlyList<Particle> Particles => particles;
    public bool isPlaying => particles.Count > 0;

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts a fresh burst; particles of an earlier one are dropped.</summary>
    public void Play()
    {
        DrawingChanged();
        particles.Clear();
        var random = Services.Random;
        for (int i = 0; i < burstCount; i++)
        {
            float angle = (direction + (random.Value() - 0.5f) * spread) * MathF.PI / 180f;
            float speed = minSpeed + (maxSpeed - minSpeed) * random.Value();
            particles.Add(new Particle
            {
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                color = colors.Count == 0 ? color : colors[random.Range(0, colors.Count)],
                size = startSize * (1 + (random.Value() * 2 - 1) * sizeVariation),
                lifetime = lifetime * (1 + (random.Value() * 2 - 1) * lifetimeVariation),
            });
        }
    }

    public void Stop()
    {
        if (particles.Count > 0) DrawingChanged();
        particles.Clear();
    }

    protected override void Update()
    {
        if (particles.Count == 0) return;
        DrawingChanged();   // a burst in flight moves every frame
        float dt = Time.DeltaTime;
        foreach (var p in particles)
        {
            p.age += dt;
            // Exact for constant gravity, so the path does not depend on the frame time.
            p.position += p.velocity * dt - new Vector2(0, 0.5f * gravity * dt * dt);
            p.velocity.Y -= gravity * dt;
        }
        particles.RemoveAll(p => p.age >= p.lifetime);
    }

    protected internal override void Draw(IRenderBackend backend, in NodeState state)
    {
        var uv = sprite?.UV ?? new Rect(0, 0, 1, 1);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var p in particles)
        {
            float life = fade ? 1 - p.age / p.lifetime : 1;
            var tint = p.color with { a = p.color.a * color.a * life * state.Alpha };
            if (tint.a <= 0) continue;
            RectGeometry.Corners(new Rect(p.position.X - p.size / 2, p.position.Y - p.size / 2, p.size, p.size), state.ToScreen, corners);
            backend.DrawQuad(corners, sprite?.texture, uv, tint);
        }
    }
}
