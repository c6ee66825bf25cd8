using System.Numerics;

namespace Roadwright.Engine.Rendering;

/// <summary>
/// Camera-facing particles born at a steady rate and in bursts, falling under gravity and fading from their start
/// colour towards <see cref="EndColor"/> over their life. The particles live in one array sized by
/// <see cref="MaxParticles"/>, so a running system allocates nothing from frame to frame. Randomness comes from the
/// world's seeded generator, so a seeded run is repeatable.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    Particle[] m_particles = new Particle[100];
    int m_count;
    float m_emitCarry;

    /// <summary>Live particles never exceed this; births beyond it are dropped. Changing it keeps the oldest that fit.</summary>
    public int MaxParticles
    {
        get => m_particles.Length;
        set
        {
            int max = Math.Max(0, value);
            if (max == m_particles.Length) return;
            var next = new Particle[max];
            m_count = Math.Min(m_count, max);
            Array.Copy(m_particles, next, m_count);
            m_particles = next;
        }
    }

    /// <summary>Particles born per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 1f;
    /// <summary>How much a particle's speed may fall short of <see cref="StartSpeed"/>, as a fraction (0: all equal).</summary>
    public float SpeedSpread { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle takes one of these at random instead of <see cref="StartColor"/>.</summary>
    public Color[]? StartColors { get; set; }
    /// <summary>Multiplies a particle's colour at the end of its life; it is multiplied by white at its birth.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Acceleration in world units per second squared (in the system's space for a local system).</summary>
    public Vector3 Gravity { get; set; }
    public ParticleEmitShape Shape { get; set; } = ParticleEmitShape.Sphere;
    public float ShapeRadius { get; set; } = 0.5f;
    /// <summary>Half the opening of the cone, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Runs on real time, so a paused game does not freeze it.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Starts emitting when it is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => m_count;

    /// <summary>Something is on screen or about to be: live particles, or a steady emission running.</summary>
    public bool IsShowing => m_count > 0 || (IsPlaying && EmissionRate > 0f && m_particles.Length > 0);

    public void Play() => IsPlaying = true;

    /// <summary>Stops births; the live particles run out their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        m_emitCarry = 0f;
    }

    public void Clear()
    {
        m_count = 0;
        m_emitCarry = 0f;
    }

    /// <summary>Copies the live particles into <paramref name="into"/> and returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, m_count);
        m_particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="particles"/> (as many as fit).</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles, int count)
    {
        int n = Math.Clamp(Math.Min(count, particles.Length), 0, m_particles.Length);
        particles[..n].CopyTo(m_particles);
        m_count = n;
    }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => m_particles.AsSpan(0, m_count);

    /// <summary>The colour a particle shows now.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(Color.White, EndColor, p.AgeFraction);

    /// <summary>Births <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        var random = World.Random;
        for (int i = 0; i < count && m_count < m_particles.Length; i++) m_particles[m_count++] = Born(random);
    }

    protected override void OnEnable()
    {
        World.Rendering.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => World.Rendering.Remove(this);

    protected override void LateUpdate() => Simulate(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages, moves and retires particles, then births new ones.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Gravity;
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // The last one takes the dead one's place; order does not matter to camera-facing quads.
                m_particles[i--] = m_particles[--m_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!IsPlaying || EmissionRate <= 0f) return;
        m_emitCarry += EmissionRate * dt;
        int births = (int)m_emitCarry;
        m_emitCarry -= births;
        Emit(births);
    }

    Particle Born(Random random)
    {
        Vector3 position, direction;
        if (Shape == ParticleEmitShape.Cone)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float r = ShapeRadius * MathF.Sqrt(random.NextSingle());
            position = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            float tilt = ConeAngle * (MathF.PI / 180f) * MathF.Sqrt(random.NextSingle());
            float around = random.NextSingle() * MathF.Tau;
            direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(around), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(around));
        }
        else
        {
            direction = RandomDirection(random);
            position = direction * (ShapeRadius * MathF.Cbrt(random.NextSingle()));
        }
        float speed = StartSpeed * (1f - Math.Clamp(SpeedSpread, 0f, 1f) * random.NextSingle());
        var velocity = direction * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var colors = StartColors;
        return new Particle
        {
            Position = position,
            Velocity = velocity,
            Size = StartSize,
            StartColor = colors is { Length: > 0 } ? colors[random.Next(colors.Length)] : StartColor,
            StartLifetime = StartLifetime,
            RemainingLifetime = StartLifetime,
        };
    }

    static Vector3 RandomDirection(Random random)
    {
        float z = random.NextSingle() * 2f - 1f;
        float a = random.NextSingle() * MathF.Tau;
        float s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }
}
