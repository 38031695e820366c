/*
 * Checks the particle emitter's emission, motion, lifetime, control calls, buffer access and
 * drawing against numbers worked out by hand. Most tests take a non-looping emitter from OneShot,
 * adjust it, advance a headless host by whole frames and then read the particle count or copy the
 * particles out. The allocation test instead calls Simulate and Draw itself. Settings must be in
 * place before the first step, because a burst at time 0 fires in that step.
 */
using System.Numerics;
using Engine.Curves;
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Effects;

public class ParticleEmitterTests
{
    /// <summary>
    /// Frames are a sixtieth of a second, so 30 of them make half a second in the counts below.
    /// </summary>
    private const float Frame = HeadlessHost.FrameSeconds;

    /// <summary>
    /// Builds an emitter whose rate is zero, so its particles come from the single burst at time 0,
    /// or from nothing when the burst is 0. Tests that need a rate, a loop or other bursts set them
    /// afterwards. The fixed seed keeps random choices the same from run to run.
    /// </summary>
    private static ParticleEmitter OneShot(int burst, float lifetime, float duration = 1f, int max = 100)
    {
        var e = new Node("Fx").AddComponent<ParticleEmitter>();
        e.Seed = 7;
        e.MaxParticles = max;
        e.Looping = false;
        e.Duration = duration;
        e.RatePerSecond = 0f;
        e.StartLifetime = lifetime;
        if (burst > 0) e.AddBurst(0f, burst);
        return e;
    }

    [Fact]
    public void BurstEmitsItsCountOnTheFirstFrameAndTheParticlesDieAtTheirLifetime()
    {
        using var host = new HeadlessHost();
        var e = OneShot(burst: 12, lifetime: 0.5f);
        // Adding a burst merely schedules it; particles appear when the host steps.
        Assert.Equal(0, e.ParticleCount);

        host.Step();
        Assert.Equal(12, e.ParticleCount);
        Span<Particle> buffer = stackalloc Particle[12];
        e.GetParticles(buffer);
        // A particle born at time 0 has already aged by one whole frame when that frame ends.
        Assert.Equal(0.5f - Frame, buffer[0].RemainingLifetime, 1e-4f);

        host.StepFrames(28); // 29 frames: 0.483 s
        Assert.Equal(12, e.ParticleCount);
        // Now 31 frames have run, 0.517 s, which is past the 0.5 s lifetime.
        host.StepFrames(2);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsAlive); // the one-shot cycle still runs

        // That brings the total to about 1.12 s, beyond the 1 s duration. With the cycle over and
        // no particles left, IsAlive turns false too.
        host.StepSeconds(0.6f);
        Assert.False(e.IsEmitting);
        Assert.False(e.IsAlive);
    }

    /// <summary>
    /// The cap cuts a burst of 20 to 5, leaves it whole at 50, and holds a rate of 100 per second
    /// at 8. The 10 s lifetime keeps deaths from lowering the count during the one second
    /// simulated.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 0f, 5)]
    [InlineData(50, 20, 0f, 20)]
    [InlineData(8, 0, 100f, 8)]
    public void TheParticleCountNeverExceedsTheCap(int max, int burst, float rate, int expected)
    {
        using var host = new HeadlessHost();
        var e = OneShot(burst, lifetime: 10f, duration: 5f, max: max);
        e.RatePerSecond = rate;
        host.StepSeconds(1f);
        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void RateEmissionSpreadsParticlesOverTheFrameAndRepeatingBurstsRearmEachCycle()
    {
        using var host = new HeadlessHost();
        var rate = OneShot(burst: 0, lifetime: 10f, duration: 5f);
        rate.RatePerSecond = 30f;
        var bursts = OneShot(burst: 0, lifetime: 10f, duration: 0.5f);
        bursts.Looping = true;
        bursts.AddBurst(0.1f, count: 2, cycles: 2, intervalSeconds: 0.2f); // 0.1 and 0.3 of every cycle

        host.StepFrames(60);

        // The thirtieth birth falls at the very end of the second, where float rounding decides
        // whether it is in, so both counts pass.
        Assert.InRange(rate.ParticleCount, 29, 30);
        Span<Particle> buffer = stackalloc Particle[30];
        int n = rate.GetParticles(buffer);
        // Born at their own moment: ages step by one emission interval, not by whole frames.
        Assert.Equal(1f / 30f, buffer[n - 2].RemainingLifetime - buffer[n - 3].RemainingLifetime, 1e-3f);
        Assert.Equal(8, bursts.ParticleCount); // cycles at 0 and 0.5 s, two bursts of two each
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void GravityMovesParticlesAlongTheClosedForm(SimulationSpace space)
    {
        using var host = new HeadlessHost();
        var node = new Node("Fx");
        node.Transform.Position = new Vector3(1f, 2f, 0f);
        var e = node.AddComponent<ParticleEmitter>();
        e.RatePerSecond = 0f;
        e.AddBurst(0f, 1);
        e.StartLifetime = 10f;
        // A cone with no opening angle gives one exact direction, which makes the path
        // predictable.
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 0f;
        e.ShapeRotation = -90f; // axis pointing to +x
        e.StartSpeed = 3f;
        e.Gravity = new Vector2(0f, -9.8f);
        e.SimulationSpace = space;

        host.StepFrames(45);

        // At 0.75 s the offset is 3 * 0.75 = 2.25 along x and -0.5 * 9.8 * 0.5625 = -2.756 along
        // y. Adding gravity once per frame by simple Euler steps would miss y by about 0.06, far
        // outside the tolerance.
        float t = 45 * Frame;
        // Local particles are stored relative to the node, so its position (1, 2) shows up in
        // world space alone.
        var origin = space == SimulationSpace.World ? new Vector2(1f, 2f) : Vector2.Zero;
        var expected = origin + new Vector2(3f, 0f) * t + 0.5f * new Vector2(0f, -9.8f) * t * t;
        Span<Particle> one = stackalloc Particle[1];
        Assert.Equal(1, e.GetParticles(one));
        Assert.Equal(expected.X, one[0].Position.X, 1e-3f);
        Assert.Equal(expected.Y, one[0].Position.Y, 1e-3f);
        Assert.Equal(-9.8f * t, one[0].Velocity.Y, 1e-3f);
    }

    [Theory]
    [InlineData("stop", 10, true, false)]
    [InlineData("stopAndClear", 0, false, false)]
    [InlineData("clear", 0, true, true)]
    public void StopLetsParticlesLiveWhileClearRemovesThem(string call, int countAfter, bool aliveAfter, bool emitsAgain)
    {
        using var host = new HeadlessHost();
        var e = OneShot(burst: 10, lifetime: 1f, duration: 2f);
        e.Looping = true;
        // The helper's single burst gives way to one that repeats each 0.25 s, so an emitter that
        // still emits shows new particles within the 0.3 s stepped below.
        e.ClearBursts();
        e.AddBurst(0f, 10, cycles: 0, intervalSeconds: 0.25f);
        host.Step();

        switch (call)
        {
            case "stop": e.Stop(); break;
            case "stopAndClear": e.StopAndClear(); break;
            default: e.Clear(); break;
        }
        Assert.Equal(countAfter, e.ParticleCount);
        Assert.Equal(aliveAfter, e.IsAlive);

        host.StepSeconds(0.3f);
        Assert.Equal(emitsAgain, e.ParticleCount > countAfter);
        // By now 1.3 s have passed since the call, longer than the 1 s lifetime, so a stopped
        // emitter has lost its last particles while a cleared one has kept producing.
        host.StepSeconds(1f);
        Assert.Equal(emitsAgain, e.IsAlive);
    }

    [Fact]
    public void RestartClearsAndPlaysTheCycleAgain()
    {
        using var host = new HeadlessHost();
        var e = OneShot(burst: 4, lifetime: 5f, duration: 0.5f);
        // The 5 s lifetime outlasts the 0.5 s cycle, so emission has ended while the four
        // particles remain.
        host.StepSeconds(1f);
        Assert.False(e.IsEmitting);
        Assert.Equal(4, e.ParticleCount);

        e.Restart();
        Assert.Equal(0, e.ParticleCount);
        host.Step();
        Assert.Equal(4, e.ParticleCount);
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void ParticlesWrittenBackMoveOnFromTheirNewStateAndSpentOnesAreRemoved()
    {
        using var host = new HeadlessHost();
        var e = OneShot(burst: 4, lifetime: 5f);
        e.StartSpeed = 0f;
        host.Step();
        var buffer = new Particle[e.MaxParticles];
        int n = e.GetParticles(buffer);
        Assert.Equal(4, n);

        buffer[0].Position = new Vector2(10f, 0f);
        buffer[0].Velocity = new Vector2(60f, 0f);
        buffer[1].RemainingLifetime = 0f;
        buffer[2].Color = Color.Red;
        // Passing 3 drops the fourth particle. The one with no lifetime left still counts until
        // the next simulation step removes it.
        e.SetParticles(buffer, 3);
        Assert.Equal(3, e.ParticleCount);

        host.Step();
        n = e.GetParticles(buffer);
        Assert.Equal(2, n);
        // Moved by 60 units per second for one frame of 1/60 s: 10 + 1 = 11.
        Assert.Equal(11f, buffer[0].Position.X, 1e-3f);
        Assert.Equal(Color.Red, buffer[1].Color); // order of the survivors is kept
    }

    [Fact]
    public void EachParticleDrawsOneQuadTintedByTheRampAtItsAgeAndSizedByTheCurve()
    {
        using var host = new HeadlessHost();
        var e = OneShot(burst: 3, lifetime: 1f);
        e.StartSpeed = 0f;
        e.StartSize = 2f;
        e.StartColor = new ColorRange(Color.Red, Color.Red);
        e.ColorOverLifetime = ColorRamp.FadeOut();
        e.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0f);
        // Thirty frames are half of the 1 s lifetime, so the ramp's alpha and the size curve both
        // stand at 0.5.
        host.StepFrames(30);

        var list = new DrawList();
        e.Draw(list);

        Assert.Equal(3, list.Count);
        var q = list[0];
        Assert.Same(SoftSprites.Dot.Texture, q.Texture);
        Assert.Equal(0.5f, q.Color.A, 1e-2f);
        // The fade lowers alpha and leaves the red channel at full strength.
        Assert.Equal(1f, q.Color.R);
        Assert.Equal(1f, q.P2.X - q.P0.X, 1e-2f); // size 2 halved at half life
    }

    [Fact]
    public void SteadyEmissionAndDrawingAllocateNothing()
    {
        using var host = new HeadlessHost();
        var e = OneShot(burst: 0, lifetime: 0.8f, max: 64);
        e.Looping = true;
        e.RatePerSecond = 120f;
        e.AddBurst(0.1f, 5, cycles: 0, intervalSeconds: 0.3f);
        e.Gravity = new Vector2(0f, -3f);
        e.ColorOverLifetime = ColorRamp.FadeInOut();
        var list = new DrawList();
        // Two seconds of warm-up outlast the 0.8 s lifetime, so births and deaths both occur. At
        // 120 per second some 96 particles would be alive, so the cap of 64 is in play as well.
        for (int i = 0; i < 120; i++)
        {
            e.Simulate(Frame);
            list.Clear();
            e.Draw(list);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            e.Simulate(Frame);
            list.Clear();
            e.Draw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(e.ParticleCount > 50);
    }
}
