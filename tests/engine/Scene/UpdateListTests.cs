using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class UpdateListTests
{
    private sealed class Ticker : Component
    {
        public int Updates;
        public int Lates;
        public Action? DuringUpdate;

        protected internal override void OnUpdate()
        {
            Updates++;
            var a = DuringUpdate;
            DuringUpdate = null;
            a?.Invoke();
        }

        protected internal override void OnLateUpdate() => Lates++;
    }

    [Theory]
    [InlineData(0, 2, true)]  // an earlier one turns a later one off and on
    [InlineData(3, 1, true)]  // a later one turns an earlier one off and on
    [InlineData(1, 1, true)]  // one turns itself off and on
    [InlineData(2, 4, false)] // the same from outside the frame's update pass
    public void ComponentTurnedOffAndOnWithinAFrameKeepsOneSlot(int toggler, int toggled, bool inFrame)
    {
        using var host = new HeadlessHost();
        var tickers = Enumerable.Range(0, 5).Select(i => new Node($"t{i}").AddComponent<Ticker>()).ToArray();
        host.Step();
        void Toggle()
        {
            tickers[toggled].Enabled = false;
            tickers[toggled].Enabled = true;
        }
        if (inFrame) tickers[toggler].DuringUpdate = Toggle;
        else Toggle();
        var before = tickers.Select(t => t.Updates).ToArray();
        host.Step();
        Assert.All(tickers.Select((t, i) => t.Updates - before[i]), d => Assert.InRange(d, 0, 1));

        before = tickers.Select(t => t.Updates).ToArray();
        var lateBefore = tickers.Select(t => t.Lates).ToArray();
        host.StepFrames(3);
        Assert.Equal(new[] { 3, 3, 3, 3, 3 }, tickers.Select((t, i) => t.Updates - before[i]));
        Assert.Equal(new[] { 3, 3, 3, 3, 3 }, tickers.Select((t, i) => t.Lates - lateBefore[i]));

        // After compaction each slot still names its own component: turning one off stops exactly that one.
        foreach (var off in new[] { toggled, 0, 4, 2, 1, 3 }.Distinct())
        {
            tickers[off].Enabled = false;
            before = tickers.Select(t => t.Updates).ToArray();
            host.Step();
            Assert.Equal(tickers.Select(t => t.Enabled ? 1 : 0), tickers.Select((t, i) => t.Updates - before[i]));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AComponentOfAnEarlierWorldLeavingLaterStopsNoComponentOfTheRunningWorld(bool destroyed)
    {
        // The earlier world's component holds the same slot number in its own list as the running world's one.
        using var earlier = new HeadlessHost();
        var stale = new Node("stale").AddComponent<Ticker>();
        earlier.Step();
        using var running = new HeadlessHost();
        var live = new Node("live").AddComponent<Ticker>();
        running.Step();

        if (destroyed) Node.Destroy(stale.Node);
        else stale.Enabled = false;
        int before = live.Updates;
        running.StepFrames(3);

        Assert.Equal(before + 3, live.Updates);
    }
}
