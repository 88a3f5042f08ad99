using IcyKeys.Engine.Presentation;
using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Animation;

/// <summary>
/// A small particle effect at its object's place: when played it gives off a burst, or a stream
/// for <see cref="Duration"/> seconds (without end when <see cref="Looping"/>), of square
/// particles of <see cref="StartSize"/> world units that fly off along the object's up
/// direction within <see cref="SpreadDegrees"/>, fall by <see cref="GravityModifier"/> and fade
/// out over their lifetime. Particles live in world space, so a moving effect leaves a trail.
/// They are drawn with the sprites, by <see cref="SortingOrder"/>. The pool of particles is made
/// once; a full pool gives off nothing more until particles die.
/// </summary>
public sealed class ParticleEffect : Component, IDrawnInWorld
{
    private Particle[] particles = [];
    private int count;
    private float elapsed;
    private float owed;

    public ParticleEmission Emission { get; set; } = ParticleEmission.Stream;

    public int BurstCount { get; set; } = 20;

    public float RatePerSecond { get; set; } = 20f;

    /// <summary>Seconds a stream plays for, unless it loops.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    /// <summary>Side of a new particle in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float StartSpeed { get; set; } = 1f;

    /// <summary>Each particle's speed is off <see cref="StartSpeed"/> by up to this much either way.</summary>
    public float SpeedVariation { get; set; }

    /// <summary>Each particle's size is off <see cref="StartSize"/> by up to this much either way.</summary>
    public float SizeVariation { get; set; }

    /// <summary>Width, in world units, of the line across the object (along its right) that particles start from; 0 for its point.</summary>
    public float EmitterWidth { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Width in degrees of the cone particles fly off in, around the object's up direction.</summary>
    public float SpreadDegrees { get; set; } = 30f;

    /// <summary>Share of the world's gravity the particles fall by.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles fade to nothing over their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Picture of a particle; a plain square of its colour without one.</summary>
    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool UseRealTime { get; set; }

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Giving off particles.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Giving off particles, or some still alive.</summary>
    public bool IsPlaying => IsEmitting || count > 0;

    public int ParticleCount => count;

    bool IDrawnInWorld.HasSomethingToDraw => count > 0;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts giving off particles (a burst gives all of its at once).</summary>
    public void Play()
    {
        EnsurePool();
        elapsed = 0f;
        owed = 0f;
        if (Emission == ParticleEmission.Burst)
        {
            for (var i = 0; i < BurstCount; i++) Emit();
            IsEmitting = false;
            return;
        }
        IsEmitting = true;
    }

    /// <summary>Stops giving off particles; those alive live out their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Takes away every particle at once.</summary>
    public void Clear() => count = 0;

    void IDrawnInWorld.AddTo(DrawList list, in Matrix4x4 view)
    {
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            var color = p.Color;
            if (FadeOut && p.Lifetime > 0f) color = color.WithAlpha(color.A * (1f - p.Age / p.Lifetime));
            if (color.A <= 0f) continue;
            var toScreen = ScreenProjection.Flatten(Matrix4x4.CreateTranslation(p.Position) * view);
            var half = p.Size / 2f;
            list.AddQuad(SceneObject, Sprite, color, toScreen, -half, -half, half, half, 0f, 0f, 1f, 1f);
        }
    }

    internal void Step(float gameDelta, float realDelta)
    {
        var dt = UseRealTime ? realDelta : gameDelta;
        if (dt <= 0f) return;
        var fall = World.Physics.Gravity * GravityModifier * dt;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            var age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            var v = p.Velocity + fall;
            particles[i] = p with { Age = age, Velocity = v, Position = p.Position + new Vector3(v * dt, 0f) };
        }
        if (!IsEmitting) return;
        elapsed += dt;
        owed += RatePerSecond * dt;
        while (owed >= 1f)
        {
            owed -= 1f;
            Emit();
        }
        if (!Looping && elapsed >= Duration) IsEmitting = false;
    }

    protected internal override void Awake()
    {
        EnsurePool();
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => World.Animation.Register(this);

    protected internal override void OnDisable() => World.Animation.Unregister(this);

    protected internal override void OnCopied(Component original)
    {
        particles = [];
        count = 0;
        IsEmitting = false;
    }

    private void EnsurePool()
    {
        if (particles.Length != Math.Max(0, MaxParticles)) Array.Resize(ref particles, Math.Max(0, MaxParticles));
        count = Math.Min(count, particles.Length);
    }

    private void Emit()
    {
        if (count >= particles.Length) return;
        var random = World.Random;
        var m = Transform.WorldMatrix;
        var up = Vector3.TransformNormal(Vector3.UnitY, m);
        var direction = new Vector2(up.X, up.Y);
        direction = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.UnitY;
        var turn = random.Range(-SpreadDegrees / 2f, SpreadDegrees / 2f) * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(turn);
        direction = new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
        // Only the variations asked for draw from the random source, so effects without them give off what they always did.
        var speed = SpeedVariation > 0f ? StartSpeed + random.Range(-SpeedVariation, SpeedVariation) : StartSpeed;
        var size = SizeVariation > 0f ? MathF.Max(0f, StartSize + random.Range(-SizeVariation, SizeVariation)) : StartSize;
        var start = m.Translation;
        var across = Vector3.TransformNormal(Vector3.UnitX, m);
        if (EmitterWidth > 0f && across.LengthSquared() > 1e-12f) start += Vector3.Normalize(across) * random.Range(-EmitterWidth / 2f, EmitterWidth / 2f);
        particles[count++] = new Particle(start, direction * speed, size, 0f, StartLifetime, StartColor);
    }
}
