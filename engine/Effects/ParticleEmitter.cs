using System.Numerics;
using Engine.Curves;
using Engine.Graphics;
using Engine.Platform;

namespace Engine.Effects;

/// <summary>Emits, moves and draws particles: bursts and a steady rate over a looping or one-shot cycle.</summary>
/// <remarks>
/// Particles live in a buffer of <see cref="MaxParticles"/> allocated when the cap is set; emission beyond the cap is
/// dropped and nothing is allocated per frame. Each frame the emitter advances by the scaled (or unscaled) delta:
/// live particles age and move under gravity (integrated exactly for constant acceleration), dead ones are removed
/// keeping the order of the rest, and particles due in the frame are born at their own moment within it, so a burst
/// at the cycle's start has lived exactly one frame after the first update.
/// </remarks>
public sealed class ParticleEmitter : EffectDrawable
{
    /// <summary>Particle cap unless set otherwise.</summary>
    public const int DefaultMaxParticles = 200;

    private const int MaxCatchUpCycles = 8;

    private Particle[] particles = new Particle[DefaultMaxParticles];
    private ParticleBurst[] bursts = [];
    private int[] burstsFired = [];
    private int count;
    private float time;
    private float rateCarry;
    private bool emitting;
    private EffectRandom random;
    private uint seed;
    private bool autoSeed = true;

    /// <summary>Creates an emitter with a random seed.</summary>
    public ParticleEmitter()
    {
        seed = NewSeed();
        random = new EffectRandom(seed);
    }

    /// <summary>Most particles alive at once; setting it reallocates the buffer and keeps the first particles that fit.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == particles.Length) return;
            var next = new Particle[value];
            count = Math.Min(count, value);
            Array.Copy(particles, next, count);
            particles = next;
        }
    }

    /// <summary>Seed of the emitter's random numbers; setting it restarts the sequence.</summary>
    public uint Seed
    {
        get => seed;
        set
        {
            seed = value;
            autoSeed = false;
            random = new EffectRandom(value);
        }
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>When true the cycle repeats (bursts re-arm each cycle); otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the component becomes active and enabled while not playing.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Advance on unscaled time, ignoring the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Space in which particles move.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Multiplies start sizes, start speeds, the shape radius and gravity, on top of the object's own scale.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 2f;

    /// <summary>Speed at birth in units per second, along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Size at birth in units (the width of the sprite).</summary>
    public FloatRange StartSize { get; set; } = 0.3f;

    /// <summary>Rotation at birth in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Spin in degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Colour at birth: one colour, or a random blend between two.</summary>
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiplies each particle's colour by the ramp at its age fraction; null leaves colours unchanged.</summary>
    public ColorRamp? ColorOverLifetime { get; set; }

    /// <summary>Multiplies each particle's size by the curve at its age fraction (0..1); null leaves sizes unchanged.</summary>
    public KeyframeCurve? SizeOverLifetime { get; set; }

    /// <summary>Acceleration in world units per second squared, y up (for example (0, -9.8)).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles per second emitted while playing.</summary>
    public float RatePerSecond { get; set; } = 10f;

    /// <summary>Where particles are born.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    /// <summary>Radius of the circle, or half the width of the cone's base line, in units.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees around its axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Direction of the cone's axis in degrees counter-clockwise from local up.</summary>
    public float ShapeRotation { get; set; }

    /// <summary>The particle sprite; the generated soft dot when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The bursts of each cycle.</summary>
    public ReadOnlySpan<ParticleBurst> Bursts => bursts;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>True while the emitter is emitting (playing and not past a one-shot's duration).</summary>
    public bool IsEmitting => emitting;

    /// <summary>True while emitting or while particles are alive.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>True while particles live or are emitted: they move every frame.</summary>
    public override bool DrawsLive => IsAlive;

    /// <summary>Adds a burst to every cycle.</summary>
    public void AddBurst(ParticleBurst burst)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(burst.Count);
        Array.Resize(ref bursts, bursts.Length + 1);
        Array.Resize(ref burstsFired, bursts.Length);
        bursts[^1] = burst;
    }

    /// <summary>Adds a burst of a number of particles at a time of the cycle, repeated a number of times.</summary>
    public void AddBurst(float timeSeconds, int count, int cycles = 1, float intervalSeconds = 0f) =>
        AddBurst(new ParticleBurst(timeSeconds, count, cycles, intervalSeconds));

    /// <summary>Removes every burst.</summary>
    public void ClearBursts()
    {
        bursts = [];
        burstsFired = [];
    }

    /// <summary>Starts emitting from the cycle's start; does nothing while already emitting. Live particles are kept.</summary>
    public void Play()
    {
        if (emitting) return;
        ResetCycle();
        emitting = true;
        Engine.Scene.World.VisualChanged();
    }

    /// <summary>Stops emitting; live particles go on until they die.</summary>
    public void Stop() => emitting = false;

    /// <summary>Stops emitting and removes every particle.</summary>
    public void StopAndClear()
    {
        emitting = false;
        count = 0;
        Engine.Scene.World.VisualChanged();
    }

    /// <summary>Removes every particle; emission goes on if playing.</summary>
    public void Clear()
    {
        count = 0;
        Engine.Scene.World.VisualChanged();
    }

    /// <summary>Removes every particle and plays from the cycle's start.</summary>
    public void Restart()
    {
        StopAndClear();
        Play();
    }

    /// <summary>Emits a number of particles now (within the cap), whether playing or not.</summary>
    public void Emit(int number)
    {
        var frame = SimulationFrame.Of(this);
        for (int i = 0; i < number; i++) Spawn(in frame, 0f);
        Engine.Scene.World.VisualChanged();
    }

    /// <summary>Copies the live particles into a span and returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(count, destination.Length);
        particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="number"/> of a span (capped at
    /// <see cref="MaxParticles"/>).</summary>
    public void SetParticles(ReadOnlySpan<Particle> source, int number)
    {
        number = Math.Clamp(number, 0, Math.Min(source.Length, particles.Length));
        source[..number].CopyTo(particles);
        count = number;
        Engine.Scene.World.VisualChanged();
    }

    /// <summary>Advances the emitter by a number of seconds: moves, ages and removes particles and emits the ones due.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f)) return;
        if (count > 0 || emitting) Engine.Scene.World.VisualChanged();
        var frame = SimulationFrame.Of(this);
        Integrate(in frame, deltaSeconds);
        if (emitting) EmitOver(in frame, deltaSeconds);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnEnable && !emitting) Play();
    }

    /// <inheritdoc />
    protected internal override void OnCloned(Engine.Scene.Component source)
    {
        // Copies of a template scatter differently unless the template fixed its seed.
        if (!autoSeed) return;
        seed = NewSeed();
        random = new EffectRandom(seed);
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Simulate(EffectTime.Delta(UseUnscaledTime));

    /// <inheritdoc />
    public override void Draw(DrawList list)
    {
        if (count == 0) return;
        var sprite = Sprite ?? SoftSprites.Dot;
        var uv = sprite.UvRect;
        Vector2 uv0 = new(uv.XMin, uv.YMin), uv1 = new(uv.XMin, uv.YMax), uv2 = new(uv.XMax, uv.YMax), uv3 = new(uv.XMax, uv.YMin);
        float aspect = sprite.Rect.Width > 0 ? sprite.Rect.Height / sprite.Rect.Width : 1f;
        bool local = SimulationSpace == SimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        var ramp = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        var tint = Color;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float age = p.NormalizedAge;
            float size = p.StartSize * (sizeCurve?.Evaluate(age) ?? 1f);
            if (size <= 0f) continue;
            var color = tint * p.Color;
            if (ramp != null) color *= ramp.Evaluate(age);
            var half = new Vector2(size * 0.5f, size * aspect * 0.5f);
            Vector2 ax, ay;
            if (p.Rotation == 0f)
            {
                ax = new Vector2(half.X, 0f);
                ay = new Vector2(0f, half.Y);
            }
            else
            {
                float r = p.Rotation * (MathF.PI / 180f);
                float c = MathF.Cos(r), s = MathF.Sin(r);
                ax = new Vector2(c * half.X, s * half.X);
                ay = new Vector2(-s * half.Y, c * half.Y);
            }
            var centre = p.Position;
            if (local)
            {
                centre = Vector2.Transform(centre, toWorld);
                ax = Vector2.TransformNormal(ax, toWorld);
                ay = Vector2.TransformNormal(ay, toWorld);
            }
            list.AddQuad(sprite.Texture, centre - ax - ay, centre - ax + ay, centre + ax + ay, centre + ax - ay,
                uv0, uv1, uv2, uv3, color);
        }
    }

    private static uint NewSeed() => (uint)DeviceRandom.Current.Next(1, int.MaxValue);

    private void ResetCycle()
    {
        time = 0f;
        rateCarry = 0f;
        Array.Clear(burstsFired);
    }

    private void Integrate(in SimulationFrame frame, float dt)
    {
        var g = frame.Gravity;
        var half = 0.5f * dt * dt * g;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            ref var p = ref particles[read];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f) continue;
            p.Position += p.Velocity * dt + half;
            p.Velocity += g * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (write != read) particles[write] = p;
            write++;
        }
        count = write;
    }

    /// <summary>Emits what falls due over the next <paramref name="dt"/> seconds of the cycle, each at its own moment.</summary>
    private void EmitOver(in SimulationFrame frame, float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        for (int cycle = 0; cycle < MaxCatchUpCycles && remaining > 0f; cycle++)
        {
            float start = time;
            float span = MathF.Min(remaining, duration - start);
            float end = start + span;
            // Seconds from the end of this span to the end of the frame: added to every age.
            float after = remaining - span;

            if (RatePerSecond > 0f)
            {
                rateCarry += RatePerSecond * span;
                int due = (int)rateCarry;
                rateCarry -= due;
                for (int k = due - 1; k >= 0; k--) Spawn(in frame, (rateCarry + k) / RatePerSecond + after);
            }
            for (int b = 0; b < bursts.Length; b++) EmitBurst(in frame, b, start, end, duration, after);

            time = end;
            remaining = after;
            if (time < duration) break;
            if (!Looping)
            {
                emitting = false;
                break;
            }
            ResetCycle();
        }
    }

    /// <summary>Fires the repeats of one burst that fall in [start, end) of the cycle.</summary>
    private void EmitBurst(in SimulationFrame frame, int index, float start, float end, float duration, float after)
    {
        ref readonly var burst = ref bursts[index];
        float interval = burst.IntervalSeconds;
        // Without an interval every repeat falls at the same moment: one burst of all of them.
        int perBurst = interval > 0f ? burst.Count : burst.Count * Math.Max(burst.Cycles, 1);
        ref int fired = ref burstsFired[index];
        while ((burst.Cycles <= 0 || fired < burst.Cycles) && (interval > 0f || fired == 0))
        {
            float at = burst.TimeSeconds + fired * MathF.Max(interval, 0f);
            if (at >= end || at >= duration) break;
            fired++;
            if (at < start) continue;
            for (int k = 0; k < perBurst; k++) Spawn(in frame, end - at + after);
        }
    }

    /// <summary>Adds one particle born <paramref name="age"/> seconds ago, moved on to now.</summary>
    private void Spawn(in SimulationFrame frame, float age)
    {
        if (count >= particles.Length) return;
        float lifetime = StartLifetime.Pick(ref random);
        if (lifetime - age <= 0f) return;

        float scale = Scale;
        Vector2 position, direction;
        float radius = ShapeRadius * scale;
        switch (Shape)
        {
            case EmitterShape.Circle:
                direction = random.OnUnitCircle();
                position = direction * (radius * MathF.Sqrt(random.Next01()));
                break;
            case EmitterShape.Cone:
            {
                float axis = (ShapeRotation + 90f) * (MathF.PI / 180f);
                float spread = ConeAngle * (MathF.PI / 180f);
                float a = axis + random.Range(-spread, spread);
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var across = new Vector2(MathF.Sin(axis), -MathF.Cos(axis));
                position = across * random.Range(-radius, radius);
                break;
            }
            default:
                direction = random.OnUnitCircle();
                position = Vector2.Zero;
                break;
        }
        var velocity = direction * (StartSpeed.Pick(ref random) * scale);
        float size = StartSize.Pick(ref random) * scale;
        if (frame.World)
        {
            position = Vector2.Transform(position, frame.ToWorld);
            velocity = Vector2.TransformNormal(velocity, frame.ToWorld);
            size *= frame.SizeScale;
        }

        ref var p = ref particles[count++];
        var g = frame.Gravity;
        p.Position = position + velocity * age + 0.5f * age * age * g;
        p.Velocity = velocity + g * age;
        p.StartSize = size;
        p.AngularVelocity = AngularVelocity.Pick(ref random);
        p.Rotation = StartRotation.Pick(ref random) + p.AngularVelocity * age;
        p.StartLifetime = lifetime;
        p.RemainingLifetime = lifetime - age;
        p.Color = StartColor.Pick(ref random);
    }

    /// <summary>What one simulation step needs from the emitter's object, read once per step.</summary>
    private readonly struct SimulationFrame
    {
        public readonly bool World;
        public readonly Matrix3x2 ToWorld;
        public readonly Vector2 Gravity;
        public readonly float SizeScale;

        private SimulationFrame(bool world, Matrix3x2 toWorld, Vector2 gravity, float sizeScale)
        {
            World = world;
            ToWorld = toWorld;
            Gravity = gravity;
            SizeScale = sizeScale;
        }

        public static SimulationFrame Of(ParticleEmitter e)
        {
            var toWorld = e.Transform.LocalToWorld;
            var gravity = e.Gravity * e.Scale;
            bool world = e.SimulationSpace == SimulationSpace.World;
            float sizeScale = 1f;
            if (world)
            {
                var s = e.Transform.LossyScale;
                sizeScale = (MathF.Abs(s.X) + MathF.Abs(s.Y)) * 0.5f;
            }
            else if (gravity != Vector2.Zero && Matrix3x2.Invert(toWorld, out var toLocal))
            {
                gravity = Vector2.TransformNormal(gravity, toLocal);
            }
            return new SimulationFrame(world, toWorld, gravity, sizeScale);
        }
    }
}
