using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class LifecycleTests
{
    internal sealed class Recorder : Component
    {
        public static readonly List<string> Log = new();
        public string Id = "";
        public Action<Recorder>? OnCreateAction;
        public Action<Recorder>? OnUpdateAction;

        protected internal override void OnCreate() { Log.Add($"{Id}:create"); OnCreateAction?.Invoke(this); }
        protected internal override void OnEnable() => Log.Add($"{Id}:enable");
        protected internal override void OnDisable() => Log.Add($"{Id}:disable");
        protected internal override void OnStart() => Log.Add($"{Id}:start");
        protected internal override void OnUpdate() { Log.Add($"{Id}:update"); OnUpdateAction?.Invoke(this); }
        protected internal override void OnLateUpdate() => Log.Add($"{Id}:late");
        protected internal override void OnDestroy() => Log.Add($"{Id}:destroy");
        protected internal override void OnAppPause(bool paused) => Log.Add($"{Id}:pause {paused}");
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnCreate() => throw new InvalidOperationException("boom");
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private static Recorder Add(Node n, string id)
    {
        var r = new Recorder { Id = id };
        return n.AddComponent(r);
    }

    public LifecycleTests() => Recorder.Log.Clear();

    [Fact]
    public void HooksRunInOrderAcrossFrames()
    {
        using var host = new HeadlessHost();
        var node = new Node("a");
        Add(node, "a");
        Assert.Equal(new[] { "a:create", "a:enable" }, Recorder.Log);
        host.Step();
        host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:update", "a:late", "a:update", "a:late" }, Recorder.Log);
    }

    [Fact]
    public void InactiveObjectDefersCreationUntilActivated()
    {
        using var host = new HeadlessHost();
        var parent = new Node("p");
        parent.SetActive(false);
        var child = new Node("c", parent);
        Add(child, "c");
        Assert.Empty(Recorder.Log);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:create", "c:enable" }, Recorder.Log);
        parent.SetActive(false);
        Assert.Equal("c:disable", Recorder.Log[^1]);
        host.Step();
        Assert.DoesNotContain("c:update", Recorder.Log);
    }

    [Fact]
    public void DisablingDuringCreationSkipsEnable()
    {
        using var host = new HeadlessHost();
        var node = new Node("a");
        node.AddComponent(new Recorder { Id = "a", OnCreateAction = r => r.Node.SetActive(false) });
        Assert.Equal(new[] { "a:create" }, Recorder.Log);
        node.SetActive(true);
        Assert.Equal(new[] { "a:create", "a:enable" }, Recorder.Log);
    }

    [Fact]
    public void DestroyIsDeferredToEndOfFrameAndDisableComesFirst()
    {
        using var host = new HeadlessHost();
        var parent = new Node("p");
        var child = new Node("c", parent);
        Add(parent, "p").OnUpdateAction = r =>
        {
            Node.Destroy(r.Node);
            Assert.False(r.Node.IsDestroyed);
        };
        Add(child, "c");
        host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(Node.Alive(child));
        var tail = Recorder.Log.SkipWhile(s => !s.EndsWith(":disable")).ToArray();
        Assert.Equal(new[] { "p:disable", "p:destroy", "c:disable", "c:destroy" }, tail);
        Assert.DoesNotContain(parent, host.World.Roots);
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledTime()
    {
        using var host = new HeadlessHost();
        var node = new Node("a");
        Node.Destroy(node, 0.5f);
        host.StepFrames(29);
        Assert.False(node.IsDestroyed);
        host.StepFrames(2);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void FailingHookIsLoggedAndOthersStillRun()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        var old = EngineLog.Sink;
        EngineLog.Sink = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        try
        {
            var node = new Node("a");
            node.AddComponent<Thrower>();
            Add(node, "b");
            host.Step();
            Assert.Contains("b:update", Recorder.Log);
            Assert.Equal(2, errors.Count);
        }
        finally { EngineLog.Sink = old; }
    }

    [Fact]
    public void PauseReachesEveryLiveComponent()
    {
        using var host = new HeadlessHost();
        var a = new Node("a");
        var b = new Node("b", a);
        Add(a, "a");
        Add(b, "b");
        b.SetActive(false);
        host.SimulatePause(true);
        host.SimulatePause(true);
        Assert.Equal(new[] { "a:pause True", "b:pause True" }, Recorder.Log.Where(s => s.Contains("pause")));
    }

    [Fact]
    public void FixedStepCatchesUpAndIsCapped()
    {
        using var host = new HeadlessHost();
        var counter = new Node("f").AddComponent<FixedCounter>();
        host.Step(0.1f);
        Assert.Equal(5, counter.Steps);
        host.Step(1f); // clamped delta; at most eight steps
        Assert.Equal(5 + 8, counter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void OnFixedUpdate() => Steps++;
    }
}
