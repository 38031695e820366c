/*
 * Checks that a component is torn down exactly once when its disable hook interferes with its own
 * destruction. Probe counts its hooks and runs a reaction inside OnDisable, which either destroys
 * more objects or tries to switch the component back on. The first test starts the destruction
 * outside a frame, the second also from within the update pass by way of FrameAction.
 */
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class DestroyDuringHooksTests
{
    private sealed class Probe : Component
    {
        public Action<Probe>? Disabling;
        public int Enables;
        public int Disables;
        public int Destroys;
        public int Updates;

        protected internal override void OnEnable() => Enables++;
        /// <summary>
        /// Counts before reacting, so a second disable caused by the reaction would show up as 2.
        /// </summary>
        protected internal override void OnDisable() { Disables++; Disabling?.Invoke(this); }
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnDestroy() => Destroys++;
    }

    public enum Death { DestroyComponent, DestroyNode, LoadScene }

    public enum Reaction { DestroySelf, DestroyOwnNode, DestroyOtherNode }

    /// <summary>
    /// Starts the destruction in one of three ways, with a growing reach: one component, its whole
    /// node, or all that is in the scene.
    /// </summary>
    private static void Kill(HeadlessHost host, Death death, Probe probe)
    {
        switch (death)
        {
            case Death.DestroyComponent: Component.Destroy(probe); break;
            case Death.DestroyNode: Node.Destroy(probe.Node); break;
            case Death.LoadScene: host.World.LoadScene(); break;
        }
    }

    [Theory]
    [InlineData(Death.DestroyComponent, Reaction.DestroySelf)]
    [InlineData(Death.DestroyComponent, Reaction.DestroyOwnNode)]
    [InlineData(Death.DestroyComponent, Reaction.DestroyOtherNode)]
    [InlineData(Death.DestroyNode, Reaction.DestroySelf)]
    [InlineData(Death.DestroyNode, Reaction.DestroyOtherNode)]
    [InlineData(Death.LoadScene, Reaction.DestroySelf)]
    [InlineData(Death.LoadScene, Reaction.DestroyOtherNode)]
    public void DestroyOutsideAFrameRunsEachHookOnceWhenTheDisableHookDestroysMore(Death death, Reaction reaction)
    {
        using var host = new HeadlessHost();
        var probe = new Node("a").AddComponent<Probe>();
        // Shares the node with the probe, so it shows whether the node died. The one on "b" shows
        // whether destruction reached another node.
        var sibling = probe.Node.AddComponent<Probe>();
        var other = new Node("b").AddComponent<Probe>();
        probe.Disabling = p =>
        {
            if (reaction == Reaction.DestroySelf) Component.Destroy(p);
            else if (reaction == Reaction.DestroyOwnNode) Node.Destroy(p.Node);
            else Node.Destroy(other.Node);
        };

        Kill(host, death, probe);

        Assert.True(probe.IsDestroyed);
        Assert.Equal((1, 1), (probe.Disables, probe.Destroys));
        // The sibling dies with the node. Destroying just the component spares it unless the hook
        // destroys the node: with DestroySelf it stays at (0, 0), with DestroyOwnNode it reaches
        // (1, 1).
        bool siblingDies = death != Death.DestroyComponent || reaction == Reaction.DestroyOwnNode;
        Assert.Equal(siblingDies ? (1, 1) : (0, 0), (sibling.Disables, sibling.Destroys));
        // Node "b" dies when the scene is replaced or when the hook destroys it, and even if both
        // happen its hooks run once.
        bool otherDies = death == Death.LoadScene || reaction == Reaction.DestroyOtherNode;
        Assert.Equal(otherDies ? (1, 1) : (0, 0), (other.Disables, other.Destroys));
    }

    public enum Revival { ComponentFlag, NodeToggle }

    [Theory]
    [InlineData(Revival.ComponentFlag, false)]
    [InlineData(Revival.ComponentFlag, true)]
    [InlineData(Revival.NodeToggle, false)]
    [InlineData(Revival.NodeToggle, true)]
    public void ReenablingInsideTheDisableHookOfADestroyDoesNotRevive(Revival revival, bool inFrame)
    {
        using var host = new HeadlessHost();
        var probe = new Node("a").AddComponent<Probe>();
        // Runs one frame first, so the probe is fully live before it is destroyed.
        host.Step();
        probe.Disabling = p =>
        {
            if (revival == Revival.ComponentFlag)
            {
                p.Enabled = false;
                p.Enabled = true;
            }
            else
            {
                p.Node.SetActive(false);
                p.Node.SetActive(true);
            }
        };
        FrameAction.Run(host, inFrame, () => Component.Destroy(probe));
        // Read after the destruction, because in the in-frame case the probe may already have had
        // its update in that frame. The two frames that follow must add nothing.
        int updates = probe.Updates;
        host.StepFrames(2);

        Assert.True(probe.IsDestroyed);
        Assert.False(probe.IsActiveAndEnabled);
        // Switching off and on inside the hook must not run OnEnable or OnDisable again, so all
        // three counts stay at 1.
        Assert.Equal((1, 1, 1), (probe.Enables, probe.Disables, probe.Destroys));
        Assert.Equal(updates, probe.Updates);
    }
}
