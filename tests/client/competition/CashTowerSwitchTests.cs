/*
 * Steps a headless scene by hand to check that the switcher hides its own node, shows it after the
 * delay, repeats once per interval and stops when the node is destroyed.
 */
using Client.Competition;
using Engine.Scene;

namespace Client.Tests.Competition;

public sealed class CashTowerSwitchTests : HostTest
{
    [Fact]
    public void TheObjectIsHiddenThenShownAgainAfterTheDelayAndAtEveryInterval()
    {
        var parent = new Node("Tower", null);
        var node = new Node("Glow", null);
        node.SetParent(parent, keepWorldPosition: false);
        var shows = 0;
        node.AddComponent<ShowCounter>().Shown = () => shows++;
        var switcher = node.AddComponent<CashTowerSwitchObject_>();
        switcher.delay = 0.5f;
        switcher.loopInterval = 1f;

        Headless.Step(0.1f);
        Assert.False(node.ActiveSelf);
        Headless.StepSeconds(0.5f, 0.1f);
        Assert.True(node.ActiveSelf);
        // The checks below are relative to this baseline: exactly one more show after another
        // second, and still that number two seconds after the node is destroyed.
        int afterFirst = shows;
        Headless.StepSeconds(1f, 0.1f);
        Assert.True(node.ActiveSelf);
        Assert.Equal(afterFirst + 1, shows);

        Node.Destroy(node);
        Headless.StepSeconds(2f, 0.1f);
        Assert.Equal(afterFirst + 1, shows);
    }

    private sealed class ShowCounter : Component
    {
        public Action? Shown;

        protected override void OnEnable() => Shown?.Invoke();
    }
}
