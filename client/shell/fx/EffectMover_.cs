using System.Numerics;
using Client.Home;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Effects;
using Engine.Scene;

namespace Client.Shell.Fx;

/// <summary>Flies the particles of a reward effect into a target one by one with growing steps, reporting first arrival, each arrival and
/// the end.</summary>
/// <remarks>
/// One more particle joins the flight every <see cref="ReleaseIntervalFrames"/> steps. Each step a flying particle moves
/// toward the target by its current step, which then becomes (1 + g) times the base step while g grows by the factor
/// (1 + growth rate); an arrived particle shrinks to size zero and is reported once. The flight ends in the first step in
/// which no released particle moved.
/// </remarks>
public sealed class EffectMover_ : Component
{
    /// <summary>Steps between two particles joining the flight.</summary>
    public const int ReleaseIntervalFrames = 6;

    /// <summary>Distance to the target, in the particles' units, within which a particle has arrived.</summary>
    public const float ArriveDistance = 0.1f;

    /// <summary>Base step per frame unless <see cref="MoveTo"/> sets one, in world units.</summary>
    public const float DefaultMoveSpeed = 0.1f;

    private const string tag = "EffectMover_";

    private ParticleEmitter? _particleSys;
    private Particle[] _particles = [];
    private Vector3 _targetPos;
    private bool _isMoving;
    private float _dirMoveSpeed = DefaultMoveSpeed;
    private Action<GameRewardType>? _onComplete;
    private Action<GameRewardType>? _onFirstReach;
    private Action<GameRewardType>? _onPerReach;
    private GameRewardType _rewardType;
    private readonly float _vcoinDelay = 0.45f;
    private readonly float _dollarDelay = 0.3f;
    private int _partiCount;
    private int _frameCount;
    private readonly float _vcoinAddSpeed = 0.08f;
    private readonly float _dollarAddSpeed = 0.06f;
    private readonly float _vcoinAddAddSpeed = 0.115f;
    private readonly float _dollarAddAddSpeed = 0.08f;
    private Dictionary<int, float> _actualMoveSpeed = new();
    private Dictionary<int, float> _actualAddSpeedDic = new();

    /// <summary>True once the start delay has passed; stays true after the flight ends.</summary>
    public bool IsMoving => _isMoving;

    /// <summary>Flight steps taken so far.</summary>
    public int FrameCount => _frameCount;

    /// <summary>Live particles read at the last step.</summary>
    public int ParticleCount => _partiCount;

    // First growth of a particle's step: the cash value for Dollar, the coin value for every other kind.
    private float _addSpeed => _rewardType == GameRewardType.Dollar ? _dollarAddSpeed : _vcoinAddSpeed;

    // Growth rate of that growth, by the same rule.
    private float _addAddSpeed => _rewardType == GameRewardType.Dollar ? _dollarAddAddSpeed : _vcoinAddAddSpeed;

    /// <summary>Starts a flight of the system's particles to a world target after the kind's start delay.</summary>
    /// <param name="particles">The particle system whose particles fly.</param>
    /// <param name="rewardType">The reward kind; it picks the cash or the coin constants and is passed to the callbacks.</param>
    /// <param name="targetPos">The target in world space.</param>
    /// <param name="firstReach">Called once, at the first arrival.</param>
    /// <param name="perReach">Called at each particle's arrival.</param>
    /// <param name="onComplete">Called once when the flight ends.</param>
    /// <param name="dirSpeed">Base step per frame in world units.</param>
    public void MoveTo(ParticleEmitter particles, GameRewardType rewardType, Vector3 targetPos,
        Action<GameRewardType>? firstReach, Action<GameRewardType>? perReach, Action<GameRewardType>? onComplete, float dirSpeed)
    {
        ArgumentNullException.ThrowIfNull(particles);
        _particleSys = particles;
        _rewardType = rewardType;
        _targetPos = targetPos;
        _onFirstReach = firstReach;
        _onPerReach = perReach;
        _onComplete = onComplete;
        _dirMoveSpeed = dirSpeed;
        _particles = new Particle[particles.MaxParticles];
        _isMoving = false;
        _partiCount = 0;
        _frameCount = 0;
        _actualMoveSpeed.Clear();
        _actualAddSpeedDic.Clear();
        float delay = rewardType == GameRewardType.Dollar ? _dollarDelay : _vcoinDelay;
        TAfter.After(() =>
        {
            if (Alive(this)) _isMoving = true;
        }, delay);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!_isMoving || !Alive(_particleSys)) return;
        Step(_particleSys!);
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        _particles = [];
        _actualMoveSpeed = new Dictionary<int, float>();
        _actualAddSpeedDic = new Dictionary<int, float>();
        _isMoving = false;
    }

    private void Step(ParticleEmitter system)
    {
        _partiCount = system.GetParticles(_particles);
        _frameCount++;
        int released = Math.Min(_partiCount, _frameCount / ReleaseIntervalFrames + 1);
        var target = TargetInSimulationSpace(system);
        bool moved = false;
        for (int i = 0; i < released; i++)
        {
            ref var p = ref _particles[i];
            if (Vector2.Distance(p.Position, target) > ArriveDistance)
            {
                p.Velocity = Vector2.Zero;
                float step = _actualMoveSpeed.TryGetValue(i, out var current) ? current : _dirMoveSpeed;
                p.Position = MoveTowards(p.Position, target, step);
                float g = _actualAddSpeedDic.TryGetValue(i, out var growth) ? growth : _addSpeed;
                _actualMoveSpeed[i] = (g + 1f) * _dirMoveSpeed;
                _actualAddSpeedDic[i] = g * (_addAddSpeed + 1f);
                moved = true;
            }
            else
            {
                if (p.StartSize > 0f) Call(_onPerReach, "perReach");
                p.StartSize = 0f;
                var first = _onFirstReach;
                _onFirstReach = null;
                Call(first, "firstReach");
            }
        }

        if (moved)
        {
            system.SetParticles(_particles, _partiCount);
            return;
        }
        var complete = _onComplete;
        _onComplete = null;
        Call(complete, "complete");
        _onPerReach = null;
        system.SetParticles(_particles, _partiCount);
    }

    // Particles of a locally simulated system live in its object's space: the target is brought there.
    private Vector2 TargetInSimulationSpace(ParticleEmitter system)
    {
        var world = new Vector2(_targetPos.X, _targetPos.Y);
        return system.SimulationSpace == SimulationSpace.World ? world : system.Transform.InverseTransformPoint(world);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= step || distance == 0f) return to;
        return from + delta / distance * step;
    }

    private void Call(Action<GameRewardType>? callback, string what)
    {
        if (callback == null) return;
        try { callback(_rewardType); }
        catch (Exception e) { Log.E(tag, "[{0}] callback failed: {1}", what, e); }
    }
}
