namespace Wuffalo.Engine;

/// <summary>
/// Emits and moves sprite particles on the frame clock and draws them with its own sorting order. Emission
/// comes from a rate over time and bursts, from a shape; particles fly at their start speed under gravity
/// and take their colour and size from the over-lifetime settings. Each play draws its seed from
/// <see cref="GameRandom.Looks"/> (or uses <see cref="randomSeed"/>), so runs replay exactly on the fixed step.
/// </summary>
public sealed class ParticleSystem : MonoBehaviour, IDrawProducer
{
    // main
    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    public float startDelay;
    public FloatRange startLifetime = 5f;
    public FloatRange startSpeed = 5f;
    public FloatRange startSize = 1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange startRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange rotationSpeed = 0f;
    public ColorRange startColor = Color.white;
    /// <summary>Downward pull in units per second squared (world down, whatever the object's rotation).</summary>
    public float gravity;
    public float simulationSpeed = 1f;
    public int maxParticles = 1000;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    public bool unscaledTime;
    public bool useAutoRandomSeed = true;
    public uint randomSeed;

    // emission
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();

    // shape
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 1f;
    /// <summary>Cone: half-angle of the spread in degrees.</summary>
    public float shapeAngle = 25f;
    public Vector2 shapeSize = Vector2.One;
    /// <summary>Direction of emission in degrees; 90 is up.</summary>
    public float shapeDirection = 90f;
    public bool emitFromEdge;

    // over lifetime
    /// <summary>Multiplies the start colour over the particle's life; null leaves it.</summary>
    public Gradient? colorOverLifetime;
    /// <summary>Multiplies the start size over the particle's life (curve over 0..1); null leaves it.</summary>
    public AnimationCurve? sizeOverLifetime;

    // drawing
    public Sprite? sprite;
    public int sortingOrder;

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private ParticleRandom _rng;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _paused;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private double _time;
    [NonSerialized] private double _cycleCursor = -1;
    [NonSerialized] private float _rateCarry;
    [NonSerialized] private int _playedFrame = -1;
    [NonSerialized] private bool _seeded;

    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _paused;
    public bool isEmitting => _emitting && !_paused;
    /// <summary>Neither playing nor holding live particles.</summary>
    public bool isStopped => !_playing && _count == 0;
    public int particleCount => _count;
    /// <summary>Seconds into the current emission cycle (0 during the start delay).</summary>
    public float time => (float)Math.Max(0, _cycleCursor);

    public override void OnEnable()
    {
        ParticleSimulation.Add(this);
        SceneRenderer.Register(this);
        if (playOnAwake) Play(false);
    }

    public override void OnDisable()
    {
        ParticleSimulation.Remove(this);
        SceneRenderer.Unregister(this);
        StopNow(true);
    }

    public override void OnDestroy()
    {
        ParticleSimulation.Remove(this);
        SceneRenderer.Unregister(this);
    }

    // ---- control ----

    /// <summary>Starts playing from the beginning (or resumes after a pause); with children, the systems below too.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps.PlayOne();
    }

    /// <summary>Stops emitting; live particles fly out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var ps in Systems(withChildren)) ps.StopNow(clear);
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) if (ps._playing || ps._count > 0) ps._paused = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps._count = 0;
    }

    /// <summary>Emits particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        if (!_seeded) Reseed();
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    private void PlayOne()
    {
        if (_paused) { _paused = false; return; }
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _cycleCursor = -1;
        _rateCarry = 0f;
        _playedFrame = Time.frameCount;
        Reseed();
        ParticleSimulation.Add(this);
    }

    private void StopNow(bool clear)
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        if (clear) _count = 0;
    }

    private void Reseed()
    {
        _rng = new ParticleRandom(useAutoRandomSeed ? GameRandom.Looks.NextUInt() : randomSeed);
        _seeded = true;
    }

    private List<ParticleSystem> Systems(bool withChildren)
    {
        if (!withChildren) return new List<ParticleSystem>(1) { this };
        var list = new List<ParticleSystem>();
        gameObject.CollectInChildren(list, includeInactive: false);
        if (!list.Contains(this)) list.Insert(0, this);
        return list;
    }

    // ---- simulation ----

    internal void Tick()
    {
        if (_paused || (!_playing && _count == 0)) return;
        float dt = unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (_playedFrame == Time.frameCount && Runtime.InFrame) dt = 0f; // a play begun this frame starts now
        Simulate(dt * Math.Max(0f, simulationSpeed));
    }

    private void Simulate(float dt)
    {
        Move(dt);
        if (_emitting) EmitFor(dt);
        if (_playing && !_emitting && _count == 0 && !looping) _playing = false;
    }

    private void Move(float dt)
    {
        if (_count == 0) return;
        Vector2 g = new(0f, -gravity);
        if (simulationSpace == ParticleSpace.Local && gravity != 0f)
        {
            var local = transform.InverseTransformDirection(new Vector3(0f, -gravity, 0f));
            var s = transform.lossyScale;
            g = new Vector2(s.X != 0f ? local.X / s.X : 0f, s.Y != 0f ? local.Y / s.Y : 0f);
        }
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.startLifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            p.rotation += p.rotationSpeed * dt;
        }
    }

    /// <summary>Runs the emission clock by dt: the start delay, the rate, then the bursts crossed, cycle by cycle.</summary>
    private void EmitFor(float dt)
    {
        _time += dt;
        if (_time < startDelay - 1e-6) return;
        double inEmission = Math.Min(dt, _time - startDelay);
        double cycle = Math.Max(1e-4f, duration);
        double cursor = _cycleCursor;
        double pos = Math.Max(0, cursor) + Math.Max(0, inEmission);

        double rateTime = looping ? Math.Max(0, inEmission) : Math.Max(0, Math.Min(pos, cycle) - Math.Max(0, cursor));
        _rateCarry += (float)(Math.Max(0f, rateOverTime) * rateTime);
        int n = (int)_rateCarry;
        _rateCarry -= n;
        for (int i = 0; i < n; i++) EmitOne();

        double from = cursor < 0 ? -1e-5 : cursor;
        for (int guard = 0; guard < 1000; guard++)
        {
            Bursts((float)from, (float)Math.Min(pos, cycle));
            if (pos < cycle - 1e-6) { _cycleCursor = pos; return; }
            if (!looping) { _cycleCursor = cycle; _emitting = false; return; }
            pos = Math.Max(0, pos - cycle);
            from = -1e-5;
        }
        _cycleCursor = pos % cycle;
    }

    private void Bursts(float from, float to)
    {
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = burst.cycles <= 0 ? int.MaxValue : burst.cycles;
            for (int k = 0; k < cycles && k < 1000; k++)
            {
                float at = burst.time + k * Math.Max(0f, burst.interval);
                if (at > to + 1e-6f) break;
                if (at <= from + 1e-6f) { if (burst.interval <= 0f) break; continue; }
                int count = (int)MathF.Round(burst.count.Pick(ref _rng));
                for (int i = 0; i < count; i++) EmitOne();
                if (burst.interval <= 0f) break;
            }
        }
    }

    private void EmitOne()
    {
        if (_count >= Math.Max(0, maxParticles)) return;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(1, maxParticles)));

        ShapePoint(out var pos, out var dir);
        float speed = startSpeed.Pick(ref _rng);
        var vel = dir * speed;
        if (simulationSpace == ParticleSpace.World)
        {
            var t = transform;
            var wp = t.TransformPoint(new Vector3(pos, 0f));
            var wv = t.TransformDirection(new Vector3(vel, 0f));
            pos = new Vector2(wp.X, wp.Y);
            vel = new Vector2(wv.X, wv.Y);
        }
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = vel,
            rotation = startRotation.Pick(ref _rng),
            rotationSpeed = rotationSpeed.Pick(ref _rng),
            startSize = startSize.Pick(ref _rng),
            startColor = startColor.Pick(ref _rng),
            startLifetime = Math.Max(1e-4f, startLifetime.Pick(ref _rng)),
            age = 0f,
        };
    }

    /// <summary>A start position and a unit direction in the system's own space.</summary>
    private void ShapePoint(out Vector2 pos, out Vector2 dir)
    {
        float baseAngle = shapeDirection * Mathf.Deg2Rad;
        switch (shape)
        {
            case ParticleShape.Point:
            {
                pos = Vector2.Zero;
                float a = _rng.Range(0f, MathF.PI * 2f);
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                return;
            }
            case ParticleShape.Circle:
            {
                float a = _rng.Range(0f, MathF.PI * 2f);
                float r = emitFromEdge ? shapeRadius : shapeRadius * MathF.Sqrt(_rng.Next01());
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = dir * r;
                return;
            }
            case ParticleShape.Rectangle:
            {
                pos = new Vector2(_rng.Range(-0.5f, 0.5f) * shapeSize.X, _rng.Range(-0.5f, 0.5f) * shapeSize.Y);
                dir = new Vector2(MathF.Cos(baseAngle), MathF.Sin(baseAngle));
                return;
            }
            default:
            {
                // across the direction, spreading outward in proportion to the distance from the centre
                float u = emitFromEdge ? (_rng.Next01() < 0.5f ? -1f : 1f) : _rng.Range(-1f, 1f);
                var across = new Vector2(-MathF.Sin(baseAngle), MathF.Cos(baseAngle));
                pos = across * (u * shapeRadius);
                float a = baseAngle - u * shapeAngle * Mathf.Deg2Rad;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                return;
            }
        }
    }

    // ---- drawing ----

    // sorts with sprites and world-space canvases of the default layer at the same order
    long IDrawProducer.SortKey => SortKeys.World(null, sortingOrder);

    bool IDrawProducer.IsVisible => _count > 0 && EngineObject.IsAlive(this) && isActiveAndEnabled;

    void IDrawProducer.Draw(DrawList list)
    {
        var t = transform;
        bool local = simulationSpace == ParticleSpace.Local;
        var origin = t.position;
        var o2 = SceneRenderer.WorldToDesign(origin);
        float designScale = (SceneRenderer.WorldToDesign(origin + Vector3.UnitX) - o2).Length();
        float sizeScale = designScale * (local ? MathF.Abs(t.lossyScale.X) : 1f);
        var tex = sprite != null ? sprite.texture : null;
        var uv = sprite != null ? sprite.uv : new Vector4(0f, 0f, 1f, 1f);
        var m = t.localToWorldMatrix;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float life = p.age / p.startLifetime;
            var world = local ? Vector3.Transform(new Vector3(p.position, 0f), m) : new Vector3(p.position, origin.Z);
            var c = SceneRenderer.WorldToDesign(world);
            float size = p.startSize * (sizeOverLifetime?.Evaluate(life) ?? 1f) * sizeScale;
            var color = colorOverLifetime == null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(life);
            float rad = p.rotation * Mathf.Deg2Rad;
            float h = size * 0.5f;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * h;
            var ay = new Vector2(-ax.Y, ax.X);
            list.AddQuad(tex, c - ax - ay, c - ax + ay, c + ax + ay, c + ax - ay, uv, color);
        }
    }
}
