using System.Collections;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class LifecycleTransitionTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Seen = new();
        public Action<Probe>? Disabling;
        public Action<Probe>? Destroying;
        public int Updates;

        protected internal override void OnCreate() => Seen.Add($"create {State}");
        protected internal override void OnEnable() => Seen.Add($"enable {State}");
        protected internal override void OnStart() => Seen.Add($"start {State}");
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnDisable() { Seen.Add($"disable {State}"); Disabling?.Invoke(this); }
        protected internal override void OnDestroy() { Seen.Add($"destroy {State}"); Destroying?.Invoke(this); }
    }

    [Fact]
    public void EachHookSeesTheStateItMovedTo()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        Assert.Equal(ComponentState.Detached, probe.State);
        var node = new Node("a");
        node.SetActive(false);
        node.AddComponent(probe);
        Assert.Equal(ComponentState.Attached, probe.State);
        node.SetActive(true);
        host.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        Component.Destroy(probe);

        Assert.Equal(
            new[] { "create Created", "enable Enabled", "start Enabled", "disable Disabled", "enable Enabled", "disable Destroying",
                "destroy Destroyed" },
            probe.Seen);
    }

    public enum Second { DestroyComponent, DestroyNode, LoadScene }

    [Theory]
    [InlineData(Second.DestroyComponent, false)]
    [InlineData(Second.DestroyComponent, true)]
    [InlineData(Second.DestroyNode, false)]
    [InlineData(Second.DestroyNode, true)]
    [InlineData(Second.LoadScene, false)]
    public void DestroyingTwiceRunsTheHooksOnce(Second second, bool inFrame)
    {
        using var host = new HeadlessHost();
        var probe = new Node("a").AddComponent<Probe>();
        host.Step();
        FrameAction.Run(host, inFrame, () =>
        {
            Component.Destroy(probe);
            switch (second)
            {
                case Second.DestroyComponent: Component.Destroy(probe); break;
                case Second.DestroyNode: Node.Destroy(probe.Node); break;
                case Second.LoadScene: host.World.LoadScene(); break;
            }
        });
        Component.Destroy(probe);
        host.Step();

        Assert.Equal(ComponentState.Destroyed, probe.State);
        Assert.Equal(new[] { "disable Destroying", "destroy Destroyed" }, probe.Seen.Skip(3));
    }

    [Fact]
    public void EnablingADestroyedComponentIsRefusedByName()
    {
        using var host = new HeadlessHost();
        var probe = new Node("a").AddComponent<Probe>();
        probe.Enabled = false;
        Component.Destroy(probe);
        probe.Seen.Clear();

#if DEBUG
        var refused = Assert.Throws<InvalidOperationException>(() => probe.Enabled = true);
        Assert.Contains("Probe on a", refused.Message);
        Assert.Contains("Destroyed", refused.Message);
        Assert.Contains("Enabled", refused.Message);
#else
        using (var logs = new LogCapture())
        {
            probe.Enabled = true;
            Assert.Contains(logs.At(LogLevel.Error), m => m.Contains("cannot become Enabled"));
        }
#endif
        host.StepFrames(2);
        Assert.False(probe.Enabled);
        Assert.Empty(probe.Seen);
        Assert.Equal(0, probe.Updates);
    }

    [Fact]
    public void ReenablingInsideTheDestroyHookIsRefusedAndTheComponentStaysDown()
    {
        using var host = new HeadlessHost();
        var probe = new Node("a").AddComponent<Probe>();
        host.Step();
        probe.Disabling = p => p.Enabled = false;
        probe.Destroying = p => p.Enabled = true;
        using var logs = new LogCapture();

        Component.Destroy(probe);
        host.StepFrames(2);

        Assert.Equal(1, probe.Updates);
        Assert.Equal(new[] { "disable Destroying", "destroy Destroyed" }, probe.Seen.Skip(3));
#if DEBUG
        Assert.Contains(logs.At(LogLevel.Error),
            m => m.Contains("destroy hook") && m.Contains("Destroyed component cannot become Enabled"));
#endif
    }

    public enum Before { DestroyedOutsideAFrame, DestroyedBySibling, DisabledThenDestroyed }

    [Theory]
    [InlineData(Before.DestroyedOutsideAFrame)]
    [InlineData(Before.DestroyedBySibling)]
    [InlineData(Before.DisabledThenDestroyed)]
    public void AComponentDestroyedBeforeItsFirstFrameNeverStarts(Before before)
    {
        using var host = new HeadlessHost();
        var node = new Node("a");
        var probe = node.AddComponent<Probe>();
        switch (before)
        {
            case Before.DestroyedOutsideAFrame:
                Component.Destroy(probe);
                break;
            case Before.DestroyedBySibling:
                new Node("b").AddComponent<Probe>().Disabling = _ => Component.Destroy(probe);
                host.World.LoadScene(); // the sibling's disable hook asks while the scene load runs
                break;
            case Before.DisabledThenDestroyed:
                probe.Enabled = false;
                Component.Destroy(probe);
                break;
        }
        host.StepFrames(2);

        Assert.Equal(ComponentState.Destroyed, probe.State);
        Assert.DoesNotContain(probe.Seen, s => s.StartsWith("start"));
        Assert.Equal(0, probe.Updates);
    }

    [Fact]
    public void AComponentTurnedOffBeforeItsFirstFrameStartsOnceWhenTurnedBackOn()
    {
        using var host = new HeadlessHost();
        var probe = new Node("a").AddComponent<Probe>();
        probe.Enabled = false;
        host.Step();
        probe.Enabled = true;
        host.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step();

        Assert.Single(probe.Seen, s => s.StartsWith("start"));
        Assert.Equal(2, probe.Updates);
    }

    public enum Reach { Detached, Attached, Enabled, Disabled, Destroyed }

    private static Probe Bring(Reach reach)
    {
        var probe = new Probe();
        if (reach == Reach.Detached) return probe;
        var node = new Node("a");
        if (reach == Reach.Attached) node.SetActive(false);
        node.AddComponent(probe);
        if (reach == Reach.Disabled) probe.Enabled = false;
        if (reach == Reach.Destroyed) Component.Destroy(probe);
        return probe;
    }

    [Theory]
    [InlineData(Reach.Detached, "Created")]
    [InlineData(Reach.Detached, "Enabled")]
    [InlineData(Reach.Attached, "Enabled")]
    [InlineData(Reach.Attached, "Destroyed")]
    [InlineData(Reach.Enabled, "Created")]
    [InlineData(Reach.Enabled, "Attached")]
    [InlineData(Reach.Disabled, "Disabled")]
    [InlineData(Reach.Destroyed, "Enabled")]
    [InlineData(Reach.Destroyed, "Destroying")]
    [InlineData(Reach.Destroyed, "Attached")]
    public void StepsOutsideTheTableAreRefusedAndChangeNothing(Reach reach, string target)
    {
        var to = Enum.Parse<ComponentState>(target);
        using var host = new HeadlessHost();
        var probe = Bring(reach);
        var from = probe.State;

#if DEBUG
        var refused = Assert.Throws<InvalidOperationException>(() => probe.MoveTo(to));
        Assert.Contains($"a {from} component cannot become {to}", refused.Message);
#else
        using (new LogCapture()) Assert.False(probe.MoveTo(to));
#endif
        Assert.Equal(from, probe.State);
    }

    [Fact]
    public void ADestroyedDetachedComponentCannotBeAdded()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        Component.Destroy(probe);
        var node = new Node("a");

#if DEBUG
        Assert.Throws<InvalidOperationException>(() => node.AddComponent(probe));
#else
        using (new LogCapture()) node.AddComponent(probe);
#endif
        Assert.Empty(node.Components);
        Assert.Empty(probe.Seen);
    }

    [Fact]
    public void AClonedComponentStartsItsOwnLife()
    {
        using var host = new HeadlessHost();
        var probe = new Node("a").AddComponent<Probe>();
        host.Step();
        probe.Enabled = false;

        var copy = Node.Clone(probe);
        host.Step();

        Assert.Equal(ComponentState.Created, copy.State);
        copy.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "create Created", "enable Enabled", "start Enabled" }, copy.Seen.Skip(probe.Seen.Count));
        Assert.Equal(1, copy.Updates - probe.Updates);
    }

    private sealed class Looper : Component
    {
        public IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void ARoutineAskedForAfterDestroyDoesNotStart()
    {
        using var host = new HeadlessHost();
        var looper = new Node("a").AddComponent<Looper>();
        Component.Destroy(looper);
        using var logs = new LogCapture();

        var routine = looper.StartRoutine(looper.Loop());

        Assert.True(routine.IsDone && routine.WasStopped);
        Assert.Equal(0, host.World.RoutineCount);
        Assert.Contains(logs.At(LogLevel.Warning), m => m.Contains("routine not started"));
    }
}
