using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Random axis the particle tumbles about, and its angle and rate in degrees.</summary>
    public Vector3 SpinAxis;
    public float Angle;
    public float SpinRate;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Small shapes thrown from the object's transform that fly under gravity and drag, grow or shrink, fade and die.
/// <see cref="Play"/> throws a burst of <see cref="BurstCount"/>; <see cref="Emitting"/> with a <see cref="Rate"/>
/// throws a steady stream. Particles live in world space, so a moving emitter leaves a trail. They step in the late
/// step on game time (frozen while paused) and are drawn as one item each; the pool is fixed at <see cref="Capacity"/>,
/// so a frame allocates nothing and particles beyond it are not born.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = new Particle[32];
    private int alive;
    private float owed;
    private uint seed;

    /// <summary>Most particles alive at once. Setting it drops the youngest beyond the new size.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            alive = Math.Min(alive, n);
        }
    }

    /// <summary>The shape each particle is drawn as: a built-in shape or a registered mesh.</summary>
    public MeshId Mesh { get; set; } = PrimitiveShape.Sphere;

    /// <summary>Colour at birth and at death, alpha included; the item is drawn see-through once alpha drops below 1.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Edge length (diameter) at birth and at death.</summary>
    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.1f;

    /// <summary>Stretch of the shape along its own axes, multiplied by the size (a flake, a spark).</summary>
    public Vector3 Proportions { get; set; } = Vector3.One;

    public float MinLifetime { get; set; } = 0.6f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Direction particles are thrown in, in the emitter's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/>; 180 throws every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Half-extents of the local box particles are born in; zero births them at the origin.</summary>
    public Vector3 SpawnExtents { get; set; }

    /// <summary>World-space acceleration.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Share of the speed lost per second (0 keeps it all).</summary>
    public float Drag { get; set; }

    /// <summary>Most tumble in degrees per second; each particle gets a random rate up to it.</summary>
    public float Spin { get; set; }

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate { get; set; }

    public bool Emitting { get; set; }

    public int BurstCount { get; set; } = 12;

    public bool CastShadow { get; set; }

    public bool Unlit { get; set; }

    public int AliveCount => alive;

    /// <summary>The live particles, oldest first until one dies (the last takes its slot).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Throws one burst of <see cref="BurstCount"/> particles now.</summary>
    public void Play() => Emit(BurstCount);

    /// <summary>Throws <paramref name="count"/> particles from where the emitter stands now.</summary>
    public void Emit(int count)
    {
        if (destroyed) return;
        if (seed == 0) seed = (uint)World.Random.Next(1, int.MaxValue);
        var toWorld = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        var dir = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        for (var i = 0; i < count && alive < particles.Length; i++)
        {
            var local = new Vector3(SpawnExtents.X * Signed(), SpawnExtents.Y * Signed(), SpawnExtents.Z * Signed());
            var d = Vector3.Transform(Cone(dir, cosSpread), rotation);
            ref var p = ref particles[alive++];
            p.Position = Vector3.Transform(local, toWorld);
            p.Velocity = d * Between(MinSpeed, MaxSpeed);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, Between(MinLifetime, MaxLifetime));
            p.SpinAxis = Cone(Vector3.UnitY, -1f);
            p.Angle = Unit() * 360f;
            p.SpinRate = Spin * Signed();
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        alive = 0;
        owed = 0f;
    }

    protected internal override void OnEnable() => World.Rendering.Emitters.Add(this);

    protected internal override void OnDisable()
    {
        World.Rendering.Emitters.Remove(this);
        // A hidden emitter must not show a stale cloud when it comes back.
        Clear();
    }

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var damping = Drag > 0f ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        for (var i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity = (p.Velocity + (Gravity * dt)) * damping;
            p.Position += p.Velocity * dt;
            p.Angle += p.SpinRate * dt;
            i++;
        }
        if (Emitting && Rate > 0f)
        {
            owed += Rate * dt;
            var n = (int)owed;
            owed -= n;
            if (n > 0) Emit(n);
        }
    }

    internal void AddItems(List<DrawItem> items)
    {
        for (var i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.Progress;
            var size = StartSize + ((EndSize - StartSize) * t);
            if (size <= 1e-4f) continue;
            var world = Matrix4x4.CreateScale(Proportions * size);
            if (p.Angle != 0f) world *= Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Angle * MathUtil.Deg2Rad);
            world.Translation = p.Position;
            items.Add(new DrawItem
            {
                Mesh = Mesh,
                World = world,
                Color = Color.Lerp(StartColor, EndColor, t),
                CastShadow = CastShadow,
                Unlit = Unlit,
            });
        }
    }

    // A small xorshift keeps the stream free of allocations and repeatable from the world's seed.
    private float Unit()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }

    private float Signed() => (Unit() * 2f) - 1f;

    private float Between(float a, float b) => a + ((b - a) * Unit());

    // A unit vector within the cone of cos-half-angle cosMax around axis, spread evenly over the cap.
    private Vector3 Cone(Vector3 axis, float cosMax)
    {
        var cos = 1f - (Unit() * (1f - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var phi = Unit() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (axis * cos) + (u * (sin * MathF.Cos(phi))) + (v * (sin * MathF.Sin(phi)));
    }
}
