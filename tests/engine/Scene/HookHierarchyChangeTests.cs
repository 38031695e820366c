/*
 * Checks that switching a node on or off still reaches each remaining child and component when a
 * hook, run in the middle of that change, alters the hierarchy being walked. Probe counts its hook
 * calls and runs a callback that the test plants in one of them; Apply turns a Change value into
 * the destroy or reparent which that callback performs. FrameAction.Run triggers the switch with
 * the inFrame flag, and the counters are then compared for whatever was left in place.
 */
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class HookHierarchyChangeTests
{
    private sealed class Probe : Component
    {
        public Action<Probe>? Enabling;
        public Action<Probe>? Disabling;
        public int Enables;
        public int Disables;
        public int Destroys;

        protected internal override void OnEnable() { Enables++; Enabling?.Invoke(this); }
        protected internal override void OnDisable() { Disables++; Disabling?.Invoke(this); }
        protected internal override void OnDestroy() => Destroys++;
    }

    public enum Change { DestroyOwnNode, MoveOwnNodeToRoot, MoveEarlierSiblingToRoot }

    [Theory]
    [InlineData(Change.DestroyOwnNode, false, false)]
    [InlineData(Change.DestroyOwnNode, false, true)]
    [InlineData(Change.DestroyOwnNode, true, false)]
    [InlineData(Change.MoveOwnNodeToRoot, false, false)]
    [InlineData(Change.MoveOwnNodeToRoot, true, false)]
    [InlineData(Change.MoveOwnNodeToRoot, true, true)]
    [InlineData(Change.MoveEarlierSiblingToRoot, false, false)]
    [InlineData(Change.MoveEarlierSiblingToRoot, true, true)]
    public void ActiveChangeReachesEveryChildWhenAChildHookMovesOneAway(Change change, bool inFrame, bool activating)
    {
        using var host = new HeadlessHost();
        var parent = new Node("p");
        if (activating) parent.SetActive(false);
        var nodes = new Node[4];
        var probes = new Probe[4];
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i] = new Node($"c{i}", parent);
            probes[i] = nodes[i].AddComponent<Probe>();
        }
        // Probe 1 sits in the middle, so taking away node 1 or node 0 shifts the siblings still
        // waiting for their turn. A walk by live index would then step over node 2.
        Action<Probe> hook = _ => Apply(change, nodes[1], nodes[0]);
        if (activating) probes[1].Enabling = hook;
        else probes[1].Disabling = hook;

        FrameAction.Run(host, inFrame, () => parent.SetActive(activating));

        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Parent != parent || nodes[i].IsDestroyed) continue;
            Assert.Equal(activating, nodes[i].ActiveInHierarchy);
            // Enables is 1 in both directions: an active parent gives it when the component is
            // added, while an inactive one holds it back until the switch under test.
            Assert.Equal(1, probes[i].Enables);
            Assert.Equal(activating ? 0 : 1, probes[i].Disables);
        }
        // The loop skips nodes that moved away or were destroyed, so this makes sure nodes 2 and 3
        // were not skipped with them.
        Assert.True(nodes[2].Parent == parent && nodes[3].Parent == parent);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ActiveChangeReachesEveryComponentWhenOneDestroysItselfInItsHook(bool inFrame, bool activating)
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        if (activating) node.SetActive(false);
        var probes = new[] { node.AddComponent<Probe>(), node.AddComponent<Probe>(), node.AddComponent<Probe>() };
        Action<Probe> hook = p => Component.Destroy(p);
        if (activating) probes[0].Enabling = hook;
        else probes[0].Disabling = hook;

        FrameAction.Run(host, inFrame, () => node.SetActive(activating));

        // Within a frame the destruction may still be pending here, so only the out-of-frame case
        // demands it.
        Assert.True(probes[0].IsDestroyed || inFrame);
        foreach (var p in probes[1..])
        {
            Assert.Equal(activating, p.IsActiveAndEnabled);
            Assert.Equal(activating ? 0 : 1, p.Disables);
            Assert.Equal(1, p.Enables);
        }
    }

    private static void Apply(Change change, Node own, Node earlier)
    {
        switch (change)
        {
            case Change.DestroyOwnNode: Node.Destroy(own); break;
            case Change.MoveOwnNodeToRoot: own.SetParent(null); break;
            case Change.MoveEarlierSiblingToRoot: earlier.SetParent(null); break;
        }
    }
}
