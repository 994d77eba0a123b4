using System.Numerics;

namespace Engine;

/// <summary>
/// A particle effect simulated by the engine (so headless runs see counts): emission by rate and
/// bursts over a cycle of <see cref="Duration"/> seconds, looping or once; each particle has a
/// lifetime, start speed, size and colour, follows gravity, and scales its size and colour over
/// its life. Plays when its object becomes active if <see cref="PlayOnAwake"/> is set (pooled
/// effects replay on every spawn). The host draws <see cref="Particles"/>.
/// </summary>
public class ParticleSystem : Renderer, IUpdatable
{
    private static readonly List<ParticleSystem> ChildBuffer = new();

    private Particle[] particles = new Particle[64];
    private int count;
    private float time;
    private float emitAccumulator;
    private int[] burstCyclesDone = Array.Empty<int>();
    private uint rng;

    public ParticleSystem() => rng = (uint)(Serial * 2654435761u) | 1u;

    // ----- main -----

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds before emission starts after Play.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 1f;

    public FloatRange StartSize { get; set; } = 0.1f;

    public FloatRange StartRotation { get; set; } = 0f;

    public FloatRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is drawn between StartColor and this.</summary>
    public Color? StartColorB { get; set; }

    /// <summary>Multiplier of a downward pull of 9.81 units per second squared.</summary>
    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public bool UseUnscaledTime { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public float SimulationSpeed { get; set; } = 1f;

    // ----- emission and shape -----

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    // ----- over lifetime -----

    /// <summary>Size multiplier at birth and at death (linear between).</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;

    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Colour multiplier at birth and at death (linear between); alpha fades a particle out.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>Drag: the share of speed kept per second (1 = none lost).</summary>
    public float SpeedKeptPerSecond { get; set; } = 1f;

    // ----- drawing -----

    /// <summary>The particle image (null: the host draws a soft dot).</summary>
    public Sprite? Sprite { get; set; }

    // ----- state -----

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped => !IsPlaying && count == 0;

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle (after the start delay).</summary>
    public float Time => time;

    /// <summary>The live particles, for the host to draw.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts (or resumes) emitting; children systems too unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static p => p.PlaySelf());
    }

    /// <summary>Stops emitting; live particles play out (or vanish with clear).</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForSelfAndChildren(withChildren, clear ? static p => p.StopSelf(true) : static p => p.StopSelf(false));
    }

    public void Clear(bool withChildren = true) => ForSelfAndChildren(withChildren, static p => p.count = 0);

    /// <summary>Clears and plays from the start of the cycle.</summary>
    public void Restart(bool withChildren = true) => ForSelfAndChildren(withChildren, static p => p.RestartSelf());

    public void Pause(bool withChildren = true) => ForSelfAndChildren(withChildren, static p => p.IsPaused = true);

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int howMany)
    {
        for (var i = 0; i < howMany; i++)
        {
            EmitOne();
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            RestartSelf();
        }
    }

    protected override void OnDisable()
    {
        IsPlaying = false;
        IsEmitting = false;
        count = 0;
    }

    public void Update()
    {
        if (IsPaused)
        {
            return;
        }

        var dt = (UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime) * SimulationSpeed;
        if (dt <= 0f)
        {
            return;
        }

        Simulate(dt);
        if (IsPlaying)
        {
            EmitOver(dt);
        }
    }

    private void PlaySelf()
    {
        IsPaused = false;
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        time = -StartDelay;
        emitAccumulator = 0f;
        ResetBursts();
    }

    private void StopSelf(bool clear)
    {
        IsPlaying = false;
        IsEmitting = false;
        IsPaused = false;
        if (clear)
        {
            count = 0;
        }
    }

    private void RestartSelf()
    {
        count = 0;
        IsPlaying = false;
        PlaySelf();
    }

    private void ResetBursts()
    {
        if (burstCyclesDone.Length != Bursts.Count)
        {
            burstCyclesDone = new int[Bursts.Count];
        }

        Array.Clear(burstCyclesDone);
    }

    private void EmitOver(float dt)
    {
        var before = time;
        time += dt;
        if (time < 0f)
        {
            return;
        }

        var duration = MathF.Max(0.0001f, Duration);
        if (time >= duration)
        {
            // Finish this cycle's bursts and rate up to the end, then wrap or stop.
            EmitSpan(MathF.Max(before, 0f), duration);
            if (Loop)
            {
                time -= duration;
                ResetBursts();
                EmitSpan(0f, time);
            }
            else
            {
                IsEmitting = false;
                IsPlaying = count > 0;
                time = duration;
            }

            return;
        }

        EmitSpan(MathF.Max(before, 0f), time);
    }

    private void EmitSpan(float from, float to)
    {
        if (to <= from && !(from == 0f && to == 0f))
        {
            return;
        }

        emitAccumulator += RateOverTime * (to - from);
        var n = (int)emitAccumulator;
        emitAccumulator -= n;
        for (var i = 0; i < n; i++)
        {
            EmitOne();
        }

        if (burstCyclesDone.Length != Bursts.Count)
        {
            var old = burstCyclesDone;
            burstCyclesDone = new int[Bursts.Count];
            Array.Copy(old, burstCyclesDone, Math.Min(old.Length, burstCyclesDone.Length));
        }

        for (var b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            var cycles = Math.Max(1, burst.Cycles);
            while (burstCyclesDone[b] < cycles)
            {
                var at = burst.Time + (burstCyclesDone[b] * burst.Interval);
                if (at > to + 1e-6f)
                {
                    break;
                }

                burstCyclesDone[b]++;
                Emit(burst.Count);
            }
        }
    }

    private void EmitOne()
    {
        if (count >= MaxParticles)
        {
            return;
        }

        if (count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        }

        Vector2 dir;
        Vector2 start;
        switch (Shape)
        {
            case ParticleShape.Point:
                dir = Vector2.UnitY;
                start = Vector2.Zero;
                break;
            case ParticleShape.Circle:
                {
                    var a = Next() * MathF.PI * 2f;
                    var r = MathF.Sqrt(Next()) * ShapeRadius;
                    dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    start = dir * r;
                    break;
                }

            case ParticleShape.Ring:
                {
                    var a = Next() * MathF.PI * 2f;
                    dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    start = dir * ShapeRadius;
                    break;
                }

            default:
                {
                    var a = ((Next() * 2f) - 1f) * ShapeAngle * Mathf.Deg2Rad;
                    dir = new Vector2(-MathF.Sin(a), MathF.Cos(a));
                    start = new Vector2(((Next() * 2f) - 1f) * ShapeRadius, 0f);
                    break;
                }
        }

        var position = new Vector3(start, 0f);
        var velocity = new Vector3(dir * StartSpeed.Lerp(Next()), 0f);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        var color = StartColorB.HasValue ? Color.LerpUnclamped(StartColor, StartColorB.Value, Next()) : StartColor;
        var size = StartSize.Lerp(Next());
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(0.001f, StartLifetime.Lerp(Next())),
            StartSize = size,
            Size = size * SizeOverLifetimeStart,
            Rotation = StartRotation.Lerp(Next()),
            AngularVelocity = AngularVelocity.Lerp(Next()),
            StartColor = color,
            Color = color * ColorOverLifetimeStart,
        };
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        var keep = SpeedKeptPerSecond >= 1f ? 1f : MathF.Pow(MathF.Max(0f, SpeedKeptPerSecond), dt);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * Mathf.LerpUnclamped(SizeOverLifetimeStart, SizeOverLifetimeEnd, t);
            p.Color = p.StartColor * Color.LerpUnclamped(ColorOverLifetimeStart, ColorOverLifetimeEnd, t);
        }

        if (IsPlaying && !IsEmitting && count == 0)
        {
            IsPlaying = false;
        }
    }

    private float Next()
    {
        // xorshift32: each system draws from its own sequence, never from the game's.
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / (float)0x1000000;
    }

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        ChildBuffer.Clear();
        GameObject.GetComponentsInChildren(true, ChildBuffer);
        var list = ChildBuffer.ToArray();
        ChildBuffer.Clear();
        foreach (var p in list)
        {
            action(p);
        }
    }
}
