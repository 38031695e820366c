/*
 * Clones a node that carries an emitter, a polyline and a puppet, changes those three components
 * on the copy, and checks that the template's particles, points and track stay as they were.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Effects;

public class EffectCloningTests
{
    [Fact]
    public void CopiesOfATemplateOwnTheirParticlesPointsAndTracks()
    {
        using var host = new HeadlessHost();
        var template = new Node("Template");
        var emitter = template.AddComponent<ParticleEmitter>();
        emitter.RatePerSecond = 0f;
        emitter.AddBurst(0f, 5);
        var line = template.AddComponent<PolylineView>();
        line.SetPositions([Vector2.Zero, Vector2.UnitX]);
        var puppet = template.AddComponent<PuppetPlayer>();
        puppet.Data = new PuppetData("fx").Add("idle", 1f, loop: true);
        puppet.SetAnimation(0, "idle", loop: true);
        // This step fires the burst due at time 0, so five live particles and a running track
        // exist before the clone is made.
        host.Step();

        var copy = Node.Clone(template);
        copy.GetComponent<ParticleEmitter>()!.Clear();
        copy.GetComponent<PolylineView>()!.SetPosition(1, new Vector2(9f, 9f));
        copy.GetComponent<PuppetPlayer>()!.ClearTracks();
        host.Step();

        Assert.Equal(5, emitter.ParticleCount);
        Assert.Equal(Vector2.UnitX, line.GetPosition(1));
        Assert.Equal("idle", puppet.CurrentAnimationName);
        Assert.True(puppet.GetCurrent(0)!.IsCurrent);
        // The template plays through both steps, one before and one after cloning, so clearing the
        // copy's tracks must not have halted it.
        Assert.Equal(2 * HeadlessHost.FrameSeconds, puppet.CurrentTime, 1e-4f);
    }
}
