using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// A small CPU particle emitter: particles leave the object's position in a cone around its
/// forward axis, fall with gravity, fade from the start to the end colour and die at the end
/// of their life. Simulated after Update (before LateUpdate), drawn as camera-facing squares.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>One living particle.</summary>
    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    private sealed class ParticleSystemState
    {
        public readonly List<ParticleSystem> systems = new();
        public IDisposable? hook;
    }

    private static readonly EngineState<ParticleSystemState> state = new();

    private static List<ParticleSystem> systems => state.Value.systems;
    private static ref IDisposable? hook => ref state.Value.hook;

    // Made on the first emission: a maze holds dozens of emitters, most of them idle for the whole run.
    [NonSerializedCopy("the living particles; a copy starts with none")] private Particle[] particles = [];
    [NonSerializedCopy("a copy draws its own sequence from the start")] private uint seed = 0x9E3779B9u;
    [NonSerializedCopy("playback: a copy starts stopped")] private float emitDebt;
    [NonSerializedCopy("playback: a copy starts stopped")] private int nextBurst;
    [NonSerializedCopy("the copy is listed when its object is active")] private bool listed;

    /// <summary>Whether it is emitting or has living particles and is not paused.</summary>
    [field: NonSerializedCopy("playback: a copy starts stopped")]
    public bool isPlaying { get; private set; }

    /// <summary>Whether it is paused (particles frozen).</summary>
    [field: NonSerializedCopy("playback: a copy starts stopped")]
    public bool isPaused { get; private set; }

    /// <summary>Whether it emits.</summary>
    [field: NonSerializedCopy("playback: a copy starts stopped")]
    public bool isEmitting { get; private set; }

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate { get; set; } = 10f;

    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime { get; set; } = 2f;

    /// <summary>Initial speed along the emission direction.</summary>
    public float startSpeed { get; set; } = 2f;

    /// <summary>Side length of a particle.</summary>
    public float startSize { get; set; } = 0.1f;

    /// <summary>Colour at birth.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at death (the colour over life runs from the start colour to this).</summary>
    public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Multiplier of the 9.81 downward gravity.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Half-angle of the emission cone in degrees around the forward axis.</summary>
    public float coneAngle { get; set; } = 25f;

    /// <summary>The most particles alive at once.</summary>
    public int maxParticles { get; set; } = 1000;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Whether the cycle repeats.</summary>
    public bool loop { get; set; } = true;

    /// <summary>Whether it starts playing when its object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds into the current cycle.</summary>
    [field: NonSerializedCopy("playback: a copy starts stopped")]
    public float time { get; private set; }

    /// <summary>Bursts: at a time in the cycle, a number of particles at once.</summary>
    public List<(float time, int count)> bursts { get; } = new();

    /// <summary>Number of living particles.</summary>
    [field: NonSerializedCopy("the living particles; a copy starts with none")]
    public int particleCount { get; private set; }

    /// <summary>The living particles, for the renderer.</summary>
    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, particleCount);

    /// <summary>The material the particles draw with (colour multiplies the particle colour).</summary>
    public Material? material { get; set; }

    /// <summary>The systems on active objects.</summary>
    internal static List<ParticleSystem> All => systems;

    /// <summary>Colour of a particle at a fraction of its life.</summary>
    public Color ColorAt(float lifeFraction) => Color.Lerp(startColor, endColor, lifeFraction);

    /// <summary>Starts or resumes emitting.</summary>
    public void Play()
    {
        if (!isPaused && !isEmitting)
        {
            time = 0f;
            nextBurst = 0;
            emitDebt = 0f;
        }
        isPlaying = true;
        isPaused = false;
        isEmitting = true;
        EnsureListed();
    }

    /// <summary>Freezes the particles and the emission.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    /// <summary>Stops emitting; living particles stay unless clearing.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        isPaused = false;
        isEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear() => particleCount = 0;

    /// <summary>Emits a number of particles at once.</summary>
    public void Emit(int count)
    {
        EnsureListed();
        for (var i = 0; i < count; i++) Spawn();
    }

    /// <summary>Advances the simulation by some seconds (the frame loop calls this with the frame's deltaTime).</summary>
    public void Simulate(float seconds)
    {
        if (isPaused || seconds <= 0f) return;
        if (isEmitting)
        {
            time += seconds;
            while (nextBurst < bursts.Count && bursts[nextBurst].time <= time)
            {
                for (var i = 0; i < bursts[nextBurst].count; i++) Spawn();
                nextBurst++;
            }
            emitDebt += emissionRate * seconds;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn();
            }
            if (time >= duration)
            {
                if (loop)
                {
                    time -= duration;
                    nextBurst = 0;
                }
                else
                {
                    isEmitting = false;
                }
            }
        }
        var gravity = new Vector3(0, -9.81f * gravityModifier, 0) * seconds;
        var alive = 0;
        for (var i = 0; i < particleCount; i++)
        {
            var p = particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * seconds;
            particles[alive++] = p;
        }
        particleCount = alive;
        if (!isEmitting && particleCount == 0) isPlaying = false;
    }

    private void Spawn()
    {
        if (particleCount >= maxParticles) return;
        if (particleCount == particles.Length) Array.Resize(ref particles, Math.Max(64, particles.Length * 2));
        var spread = MathF.Tan(coneAngle * Mathf.Deg2Rad) * MathF.Sqrt(Next());
        var angle = Next() * MathF.Tau;
        var local = Vector3.Normalize(new Vector3(MathF.Cos(angle) * spread, MathF.Sin(angle) * spread, 1f));
        var direction = Vector3.Transform(local, transform.rotation);
        particles[particleCount++] = new Particle
        {
            Position = transform.position,
            Velocity = direction * startSpeed,
            Lifetime = MathF.Max(0.001f, startLifetime),
            Size = startSize,
        };
    }

    /// <summary>Its own generator, so effects never disturb the game's seeded sequence.</summary>
    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / 16777216f;
    }

    private void EnsureListed()
    {
        hook ??= EngineLoop.AddHook(LoopPhase.PreLateUpdate, 0, StepAll);
        if (listed) return;
        listed = true;
        systems.Add(this);
    }

    private static void StepAll()
    {
        var dt = Time.deltaTime;
        var systems = ParticleSystem.systems;
        for (var i = 0; i < systems.Count; i++) systems[i].Simulate(dt);
    }

    internal override void EngineAwake() => seed ^= (uint)GetInstanceID() * 2654435761u;

    internal override void EngineActivated()
    {
        EnsureListed();
        if (playOnAwake && !isPlaying && !isPaused) Play();
    }

    internal override void EngineDeactivated()
    {
        listed = false;
        systems.Remove(this);
        Stop(clear: true);
    }

    internal override void OnEngineDestroy()
    {
        listed = false;
        systems.Remove(this);
    }
}
