/*
 * Pins down when component hooks run: on adding, activation, frame steps, destruction, application
 * notices and fixed updates. Recorder appends its hook calls to one static log under its Id, so a
 * test can compare the order across several components; the constructor empties that log before
 * each test. A test builds nodes under a HeadlessHost, drives time with Step or StepFrames, then
 * compares the log or the node flags. Thrower and FixedCounter serve the failure and fixed-step
 * tests.
 */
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
        protected internal override void OnAppFocus(bool focused) => Log.Add($"{Id}:focus {focused}");
        protected internal override void OnAppQuit() => Log.Add($"{Id}:quit");
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnCreate() => throw new InvalidOperationException("boom");
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private static Recorder Add(Node n, string id)
    {
        // Id is set before the component is attached, because AddComponent can run OnCreate and
        // OnEnable at once and their entries would otherwise lack it.
        var r = new Recorder { Id = id };
        return n.AddComponent(r);
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so entries from an earlier case
    /// do not leak into the next one.
    /// </summary>
    public LifecycleTests() => Recorder.Log.Clear();

    [Fact]
    public void HooksRunInOrderAcrossFrames()
    {
        using var host = new HeadlessHost();
        var node = new Node("a");
        Add(node, "a");
        Assert.Equal(new[] { "a:create", "a:enable" }, Recorder.Log);
        host.Step();
        // The second step shows that start belongs to the first frame only, while update and late
        // update repeat.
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
        // Adding under an inactive parent runs no hook, even though the child's own flag was never
        // cleared.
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
        // Creation has already happened, so activation adds only the enable that was skipped, with
        // no second create.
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
            // The node is still alive inside the hook that asked for its destruction; the request
            // is carried out before Step returns, which is why the checks after it find both nodes
            // destroyed.
            Assert.False(r.Node.IsDestroyed);
        };
        Add(child, "c");
        host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(Node.Alive(child));
        var tail = Recorder.Log.SkipWhile(s => !s.EndsWith(":disable")).ToArray();
        // The parent's component goes through disable and destroy before the child's is touched.
        // Comparing everything from the first disable onwards also proves that no other hook ran
        // during or after the teardown.
        Assert.Equal(new[] { "p:disable", "p:destroy", "c:disable", "c:destroy" }, tail);
        Assert.DoesNotContain(parent, host.World.Roots);
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledTime()
    {
        using var host = new HeadlessHost();
        var node = new Node("a");
        Node.Destroy(node, 0.5f);
        // 29 frames must fall short of half a second and 31 must reach it. At 60 frames a second
        // that is about 0.483 s and 0.517 s, which leaves a frame of slack for rounding on either
        // side of 30.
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
        // The sink is shared static state, so the old one is kept and put back in the finally
        // block even when an assertion fails.
        var old = EngineLog.Sink;
        EngineLog.Sink = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        try
        {
            var node = new Node("a");
            node.AddComponent<Thrower>();
            Add(node, "b");
            host.Step();
            Assert.Contains("b:update", Recorder.Log);
            // One error comes from OnCreate and one from OnUpdate in the single step, so a failed
            // creation does not stop the component's later updates.
            Assert.Equal(2, errors.Count);
        }
        finally { EngineLog.Sink = old; }
    }

    [Theory]
    [InlineData("pause True")]
    [InlineData("focus False")]
    [InlineData("quit")]
    public void AppNoticesReachEveryLiveComponentOncePerChange(string notice)
    {
        using var host = new HeadlessHost();
        var a = new Node("a");
        var b = new Node("b", a);
        Add(a, "a");
        Add(b, "b");
        // b has been created and is merely inactive, so it still receives notices; the detached
        // template and the destroyed node below must not.
        b.SetActive(false);
        Add(Node.CreateDetached("template"), "t");
        var gone = Add(new Node("gone"), "g");
        Node.Destroy(gone.Node);
        // The same value is sent twice, but only the first is a change, so each component logs it
        // once.
        for (int i = 0; i < 2; i++)
        {
            if (notice == "quit") host.SimulateQuit();
            else if (notice.StartsWith("pause")) host.SimulatePause(true);
            else host.SimulateFocus(false);
            if (notice == "quit") break;
        }
        Assert.Equal(new[] { $"a:{notice}", $"b:{notice}" }, Recorder.Log.Where(s => s.EndsWith(notice)));
    }

    [Theory]
    [InlineData(1f, 0.1f, 1, 5)]
    [InlineData(1f, 0.03f, 2, 3)]   // the remainder carries over
    [InlineData(0.5f, 0.1f, 1, 2)]  // steps follow scaled time
    [InlineData(0f, 0.1f, 3, 0)]
    [InlineData(1f, 1f, 1, 8)]      // clamped delta; at most eight steps a frame
    [InlineData(4f, 0.1f, 2, 16)]
    public void FixedStepsFollowScaledTimeCatchUpAndAreCapped(float timeScale, float delta, int frames, int expected)
    {
        // The expected counts fit a fixed step of 0.02 s: 0.1 s gives 5, and two frames of 0.03 s
        // give 1 and then 2. At scale 4 a 0.1 s frame is worth 20 steps but is cut to 8, hence 16
        // over two frames.
        using var host = new HeadlessHost();
        var counter = new Node("f").AddComponent<FixedCounter>();
        Engine.Timing.GameTime.TimeScale = timeScale;
        host.StepFrames(frames, delta);
        Assert.Equal(expected, counter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void OnFixedUpdate() => Steps++;
    }
}
