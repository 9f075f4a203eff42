using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rendering;

/// <summary>
/// Emits particles from its object (a rate and bursts, in a cone around its up axis), moved on the game clock with
/// gravity; drawn by the backend as camera-facing squares. Particles live in a fixed pool: no allocation while playing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    [NotCloned]
    private Particle[]? _pool;
    [NotCloned]
    private int _alive;
    [NotCloned]
    private float _cycleTime;
    [NotCloned]
    private float _emitDebt;
    [NotCloned]
    private bool _playing;
    [NotCloned]
    private bool _paused;
    [NotCloned]
    private int _nextBurst;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];

    /// <summary>The colour a particle starts with.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour a particle fades to by the end of its life.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Starting size.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at the end of its life, as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Starting speed.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 2f;

    /// <summary>Multiple of normal gravity (9.81 down) applied to the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the emission cone around the object's up axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether it starts another cycle when one ends.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether it starts playing when its object is shown.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The most particles alive at once (the pool size).</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Whether it is emitting or has particles moving (not paused).</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Whether it is paused.</summary>
    public bool IsPaused => _paused;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _alive;

    /// <summary>The live particles (first <see cref="ParticleCount"/>).</summary>
    public ReadOnlySpan<Particle> LiveParticles => _pool is null ? [] : _pool.AsSpan(0, _alive);

    /// <summary>Starts (or resumes) emitting.</summary>
    public void Play()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (!_playing)
        {
            _playing = true;
            _cycleTime = 0f;
            _nextBurst = 0;
            _emitDebt = 0f;
        }
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _paused = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Freezes emission and particles.</summary>
    public void Pause()
    {
        if (_playing)
        {
            _paused = true;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Emits this many particles now.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        RenderWorld.Of(this)?.Particles.Add(this);
        // The pool is made as the system comes on, not at its first particle in the middle of play.
        EnsurePool();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        RenderWorld.Of(this)?.Particles.Remove(this);
        Stop(clear: true);
    }

    /// <summary>Moves the particles and emits for one step of game time.</summary>
    internal void Simulate(float dt)
    {
        if (_paused || dt <= 0f)
        {
            return;
        }
        var gravity = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        var pool = _pool;
        if (pool is not null)
        {
            for (int i = 0; i < _alive; i++)
            {
                ref var p = ref pool[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    pool[i] = pool[--_alive];
                    i--;
                    continue;
                }
                p.Velocity += gravity;
                p.Position += p.Velocity * dt;
                float t = p.Age / p.Lifetime;
                p.Color = Color.Lerp(StartColor, EndColor, t);
                p.Size = StartSize * (1f + (EndSizeFactor - 1f) * t);
            }
        }
        if (!_playing)
        {
            return;
        }
        float before = _cycleTime;
        _cycleTime += dt;
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _cycleTime)
        {
            Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
        _emitDebt += EmissionRate * (MathF.Min(_cycleTime, Duration) - MathF.Min(before, Duration));
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
        if (_cycleTime >= Duration)
        {
            if (Looping)
            {
                _cycleTime -= Duration;
                _nextBurst = 0;
            }
            else
            {
                _playing = false;
            }
        }
    }

    private Particle[] EnsurePool()
    {
        int max = Math.Max(1, MaxParticles);
        if (_pool is null || _pool.Length != max)
        {
            _pool = new Particle[max];
            _alive = 0;
        }
        return _pool;
    }

    private void Spawn()
    {
        var pool = EnsurePool();
        if (_alive >= pool.Length)
        {
            return;
        }
        var random = SceneObject.Scene!.Host.Random;
        float spread = MathF.Sin(ConeAngle * MathF.PI / 180f);
        var disc = random.InsideUnitCircle() * spread;
        var local = Vector3.Normalize(new Vector3(disc.X, 1f, disc.Y));
        pool[_alive++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Transform.TransformDirection(local) * StartSpeed,
            Color = StartColor,
            Size = StartSize,
            Lifetime = MathF.Max(0.01f, StartLifetime),
        };
    }
}
