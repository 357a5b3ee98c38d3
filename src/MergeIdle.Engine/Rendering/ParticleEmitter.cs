/*
 * Simulates particles kept packed at the front of one array, with AliveCount marking where the
 * live ones end. Emit appends behind them; Update first adds what the steady rate owes, then ages,
 * moves and compacts the lot. Play and Stop only switch the steady rate: Emit can be called for a
 * burst at any time, and particles in flight live on after Stop. While enabled, the emitter is
 * registered in the RenderWorld.
 */
using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Rendering;

/// <summary>
/// A simple particle effect: bursts and a steady rate of small pieces that fly out in a cone, fall, shrink and
/// fade. It simulates on the game clock with the runtime's random source, so headless runs repeat exactly.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = new Particle[64];
    /// <summary>
    /// The fraction of a particle still owed by the steady rate. At 10 per second and steps of
    /// 0.016 s it grows by 0.16; the seventh step reaches 1.12, emits one particle and carries 0.12
    /// over.
    /// </summary>
    private float rateCarry;

    public Mesh Mesh { get; set; } = Meshes.Box;

    public int MaxParticles
    {
        get => particles.Length;
        set => Array.Resize(ref particles, Math.Max(1, value));
    }

    public int AliveCount { get; private set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    public bool IsEmitting { get; private set; }

    public float MinLifetime { get; set; } = 0.4f;

    public float MaxLifetime { get; set; } = 0.8f;

    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 4f;

    /// <summary>Half-angle in degrees of the cone around the emitter's up axis.</summary>
    public float ConeAngle { get; set; } = 35f;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public float StartSize { get; set; } = 0.12f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>
    /// A view of the array, not a copy: a later Emit, Update or Clear makes it out of date.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, AliveCount);

    public void Play() => IsEmitting = true;

    public void Stop() => IsEmitting = false;

    public void Clear() => AliveCount = 0;

    public void Emit(int count)
    {
        var random = Runtime.Random;
        var origin = Transform.Position;
        var up = Transform.Up;
        // The cross product vanishes when both vectors are parallel and couldn't be normalised, so
        // a nearly vertical up axis is crossed with X instead of Y.
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var other = Vector3.Cross(up, side);
        // The tangent turns the angle into a sideways offset from the unit-length up vector: 35
        // degrees allows offsets up to about 0.70.
        var cone = MathF.Tan(ConeAngle * MathF.PI / 180f);
        // When the array is full, the rest of the burst is dropped. The order of the random draws
        // (angle, spread, speed, lifetime) is part of what makes a seeded run repeat.
        for (var i = 0; i < count && AliveCount < particles.Length; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var spread = random.Range(0f, cone);
            var direction = Vector3.Normalize(up + (((side * MathF.Cos(angle)) + (other * MathF.Sin(angle))) * spread));
            particles[AliveCount++] = new Particle
            {
                Position = origin,
                Velocity = direction * random.Range(MinSpeed, MaxSpeed),
                Lifetime = random.Range(MinLifetime, MaxLifetime),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (IsEmitting && Rate > 0f)
        {
            rateCarry += Rate * dt;
            var whole = (int)rateCarry;
            rateCarry -= whole;
            // New particles join before the loop below, so they already age and move by dt in this
            // step.
            Emit(whole);
        }

        var write = 0;
        for (var read = 0; read < AliveCount; read++)
        {
            // This is a copy of the struct, so changes last only through the write-back below.
            // Expired particles are skipped and survivors slide down; write never passes read, so
            // no unread particle is overwritten.
            var p = particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            // Velocity changes before position, so gravity already counts in this step's movement;
            // swapping the two lines would alter every path.
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.LifeFraction;
            // Size and colour are worked out afresh from the emitter's current settings, so
            // changing those also affects particles in flight.
            p.Size = StartSize + ((EndSize - StartSize) * t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            particles[write++] = p;
        }

        AliveCount = write;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Emitters.Add(this);

    protected internal override void OnDisable()
    {
        RenderWorld.Of(Runtime).Emitters.Remove(this);
        // Re-enabling starts with no particles, but IsEmitting and the carried fraction survive,
        // so a playing emitter resumes.
        AliveCount = 0;
    }
}
