/*
 * Checks that frame systems can be added or removed while a phase is running without any of them
 * running twice or being wrongly skipped. The first system makes the change from inside its own
 * Run, and the counts are compared after that step and after the next.
 */
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class FrameSystemTests
{
    private sealed class Counter(int order) : IFrameSystem
    {
        public Action? DuringUpdate;
        public int Runs;

        public int Order => order;

        public void Run(FramePhase phase)
        {
            if (phase != FramePhase.Update) return;
            Runs++;
            var a = DuringUpdate;
            // Cleared before the call, so the change is made once and not again in the second
            // step.
            DuringUpdate = null;
            a?.Invoke();
        }
    }

    public enum Change { AddEarlier, AddLater, RemoveItself, RemoveLater }

    [Theory]
    [InlineData(Change.AddEarlier)]
    [InlineData(Change.AddLater)]
    [InlineData(Change.RemoveItself)]
    [InlineData(Change.RemoveLater)]
    public void SystemsChangedWhileTheyRunEachRunAtMostOncePerPhase(Change change)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var first = new Counter(0);
        var second = new Counter(10);
        // Order -10 sorts before the running system and 5 sorts between it and the second. In the
        // two removal cases this system is never added.
        var added = new Counter(change == Change.AddEarlier ? -10 : 5);
        world.AddSystem(first);
        world.AddSystem(second);
        first.DuringUpdate = change switch
        {
            Change.AddEarlier or Change.AddLater => () => world.AddSystem(added),
            Change.RemoveItself => () => world.RemoveSystem(first),
            _ => () => world.RemoveSystem(second),
        };

        host.Step();

        Assert.Equal(1, first.Runs);
        // A removal takes effect at once for a system whose turn has not come. When the first
        // removes itself, the second must still get its turn.
        Assert.Equal(change == Change.RemoveLater ? 0 : 1, second.Runs);
        // An added system waits for the next step, even at order 5, where its place in the current
        // pass is still ahead.
        Assert.Equal(0, added.Runs);
        host.Step();
        Assert.Equal(change == Change.RemoveItself ? 1 : 2, first.Runs);
        Assert.Equal(change is Change.AddEarlier or Change.AddLater ? 1 : 0, added.Runs);
    }
}
