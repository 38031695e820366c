/*
 * Pins down the reward flight begun by ComponentUtil.DoParticleMoveLiner: its start delay, the
 * release of particles, the growth of the steps, the callback order and the end state. Reward
 * makes an emitter with motionless particles, Fly starts the flight and logs callbacks into calls,
 * and Xs or ParticlesOf read positions back after the host has stepped. The expected positions
 * come from Flown and ReleaseStep, which recompute the motion independently of EffectMover_.
 * Flights run along the X axis from 0 to 10 except in the local space test, so X alone gives the
 * distance flown.
 */
using System.Numerics;
using Client.Home;
using Client.Shell.Fx;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Engine.Effects;
using Engine.Scene;

namespace Client.Tests.Shell.Fx;

public sealed class ParticleFlightTests : ShellTest
{
    private const float distance = 10f;
    private static readonly Vector3 target = new(distance, 0f, 0f);
    private readonly List<string> calls = new();

    // Three still particles at the origin that live far longer than any flight.
    private ParticleEmitter Reward(int particles = 3, SimulationSpace space = SimulationSpace.World)
    {
        var emitter = new Node("Reward").AddComponent<ParticleEmitter>();
        emitter.SimulationSpace = space;
        emitter.StartSpeed = 0f;
        emitter.StartLifetime = 1000f;
        // With no emission rate and no looping, the particle count stays at what Emit creates, so
        // particle indices remain stable through the flight.
        emitter.RatePerSecond = 0f;
        emitter.Looping = false;
        emitter.Emit(particles);
        return emitter;
    }

    private void Fly(ParticleEmitter emitter, GameRewardType kind) =>
        ComponentUtil.DoParticleMoveLiner(emitter.Node, kind, target,
            k => calls.Add("first:" + k), k => calls.Add("per:" + k), k => calls.Add("complete:" + k));

    private static float[] Xs(ParticleEmitter emitter)
    {
        var buffer = new Particle[emitter.MaxParticles];
        // The buffer has room for MaxParticles, but only the first n entries are live particles;
        // the rest must be cut off.
        int n = emitter.GetParticles(buffer);
        return buffer.Take(n).Select(p => p.Position.X).ToArray();
    }

    // Distance flown after a number of steps: d, (1 + a) d, (1 + a (1 + r)) d, (1 + a (1 + r)^2) d ...
    private static float Flown(int steps, float d, float a, float r)
    {
        double sum = 0;
        // For Dollar (d 0.065, a 0.06, r 0.08) the first step is 0.065, the second 0.065 * 1.06 =
        // 0.0689 and the third 0.065 * 1.0648 = 0.0692, so three steps give about 0.2031.
        for (int k = 0; k < steps; k++) sum += k == 0 ? d : d * (1 + a * Math.Pow(1 + r, k - 1));
        // A particle stops at the target, so the sum is capped at the distance even when the last
        // step would overshoot.
        return (float)Math.Min(sum, distance);
    }

    // The flight step at which each particle joins: one more every 6 steps.
    private static int ReleaseStep(int particle) => particle == 0 ? 1 : particle * 6;

    [Theory]
    [InlineData(GameRewardType.Dollar, 0.065f, 0.06f, 0.08f)]
    [InlineData(GameRewardType.VCoin, 0.08f, 0.08f, 0.115f)]
    [InlineData(GameRewardType.Token, 0.08f, 0.08f, 0.115f)]
    public void ParticlesJoinEverySixStepsAndFlyWithGrowingSteps(GameRewardType kind, float d, float a, float r)
    {
        var emitter = Reward();
        Fly(emitter, kind);
        var mover = emitter.Node.GetComponent<EffectMover_>()!;

        int checkedSteps = 0;
        // The loop ends at the completion callback; the limit of 400 frames only keeps a flight
        // that never completes from hanging the test.
        for (int frame = 0; frame < 400 && !calls.Any(c => c.StartsWith("complete")); frame++)
        {
            Host.Step();
            int step = mover.FrameCount;
            // FrameCount stays 0 during the start delay, when there is no flight step to compare.
            if (step == 0) continue;
            var xs = Xs(emitter);
            for (int i = 0; i < 3; i++)
            {
                // The release step itself already moves the particle, hence the + 1. Particle 1
                // joins at step 6: at step 5 it has flown 0 steps, at step 6 one, at step 7 two.
                int flown = Math.Max(0, step - ReleaseStep(i) + 1);
                Assert.Equal(Flown(flown, d, a, r), xs[i], 1e-3f);
            }
            checkedSteps++;
        }

        // Guards against a loop that ended early and compared next to nothing.
        Assert.True(checkedSteps > 30);
        // After completion the particles sit exactly on the target, so no tolerance is allowed
        // here.
        Assert.All(Xs(emitter), x => Assert.Equal(distance, x));
    }

    [Fact]
    public void LaterParticlesWaitForTheirReleaseStep()
    {
        var emitter = Reward();
        Fly(emitter, GameRewardType.VCoin);
        var mover = emitter.Node.GetComponent<EffectMover_>()!;
        var movedAt = new int[3];
        while (movedAt.Any(m => m == 0))
        {
            Host.Step();
            var xs = Xs(emitter);
            for (int i = 0; i < 3; i++)
            {
                // Zero marks a particle that has not moved yet. Only the first step with a
                // positive X is kept, and later frames leave it unchanged.
                if (movedAt[i] == 0 && xs[i] > 0f) movedAt[i] = mover.FrameCount;
            }
        }
        Assert.Equal(new[] { 1, 6, 12 }, movedAt);
    }

    [Theory]
    [InlineData(GameRewardType.Dollar)]
    [InlineData(GameRewardType.VCoin)]
    public void CallbacksFireFirstOncePerParticleOnceAndCompletionOnce(GameRewardType kind)
    {
        var emitter = Reward();
        Fly(emitter, kind);

        Host.StepSeconds(5f);

        // Three particles give three per entries. The first callback comes after the first per,
        // not before it, and complete comes last.
        Assert.Equal(new[] { $"per:{kind}", $"first:{kind}", $"per:{kind}", $"per:{kind}", $"complete:{kind}" }, calls);
        // The particles outlive the flight because of their long lifetime, so they are hidden by
        // setting their size to 0 rather than by dying.
        Assert.All(ParticlesOf(emitter), p => Assert.Equal(0f, p.StartSize));
    }

    [Theory]
    [InlineData(GameRewardType.Dollar, 0.3f)]
    [InlineData(GameRewardType.VCoin, 0.45f)]
    [InlineData(GameRewardType.Ticket, 0.45f)]
    public void TheFlightStartsAfterTheKindsDelay(GameRewardType kind, float delaySeconds)
    {
        var emitter = Reward();
        Fly(emitter, kind);
        var mover = emitter.Node.GetComponent<EffectMover_>()!;

        // Samples 0.05 s on either side of the delay: 0.25 s and 0.35 s for Dollar, 0.40 s and
        // 0.50 s for the other kinds.
        Host.StepSeconds(delaySeconds - 0.05f);
        Assert.False(mover.IsMoving);
        Assert.All(Xs(emitter), x => Assert.Equal(0f, x));

        Host.StepSeconds(0.1f);
        Assert.True(mover.IsMoving);
        Assert.True(Xs(emitter)[0] > 0f);
    }

    [Fact]
    public void ALocallySimulatedSystemFliesToTheWorldTarget()
    {
        var parent = new Node("Counter");
        parent.Transform.Position = new Vector3(-3f, 2f, 0f);
        var emitter = Reward(1, SimulationSpace.Local);
        // Without keeping its world position the emitter moves with the parent to (-3, 2), so the
        // world target (10, 0) lies at (13, -2) in its local space. Flying to the raw target
        // values would miss.
        emitter.Node.SetParent(parent, keepWorldPosition: false);
        Fly(emitter, GameRewardType.VCoin);

        Host.StepSeconds(5f);

        var p = ParticlesOf(emitter)[0];
        // Particle positions are local to the emitter here and must be converted before they are
        // compared with the world target.
        var world = emitter.Transform.TransformPoint(p.Position);
        Assert.InRange(Vector2.Distance(world, new Vector2(target.X, target.Y)), 0f, EffectMover_.ArriveDistance);
        Assert.Equal(0f, p.StartSize);
        Assert.Contains("complete:VCoin", calls);
    }

    [Fact]
    public void AnObjectWithoutParticlesCompletesAtOnce()
    {
        var icon = new Node("Icon");
        new Node("Child", icon);
        ComponentUtil.DoParticleMoveLiner(icon, GameRewardType.Dollar, target, null, null, k => calls.Add("complete:" + k));

        // No frame has been stepped, so completion must have been reported inside the call itself.
        // The missing first and per callbacks are allowed to be null.
        Assert.Equal(new[] { "complete:Dollar" }, calls);
        Assert.Null(icon.GetComponentInChildren<EffectMover_>(includeInactive: true));
    }

    [Fact]
    public void AnInactiveParticleSystemIsFound()
    {
        var root = new Node("Effect");
        var emitter = Reward();
        emitter.Node.SetParent(root);
        emitter.Node.SetActive(false);
        ComponentUtil.DoParticleMoveLiner(root, GameRewardType.Dollar, target, null, null, null);

        // The mover is attached to the node that carries the emitter, not to the root that was
        // passed in, and the search reaches inactive children.
        Assert.NotNull(emitter.Node.GetComponent<EffectMover_>());
    }

    private static Particle[] ParticlesOf(ParticleEmitter emitter)
    {
        var buffer = new Particle[emitter.MaxParticles];
        int n = emitter.GetParticles(buffer);
        return buffer.Take(n).ToArray();
    }
}
