/*
 * Checks that taps flip a toggle, that its checkmark follows the state, and that a group switches
 * its other members off. Toggles are built by the Toggle helper and tapped through the scene, so a
 * press and a release pass through the dispatcher over two frames. ValueChanged is recorded to
 * tell user changes from silent ones.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    private UIToggle Toggle(string name, float x, UIToggleGroup? group = null)
    {
        var toggle = UiScene.Image(name, scene.Canvas, x, 100, 100, 100).AddComponent<UIToggle>();
        // Centred in the 100-unit toggle: at x = 100 it covers 125..175, so a tap at (110, 110)
        // lands on the toggle's own image beside it.
        toggle.Checkmark = UiScene.Image(name + "Check", toggle.Node, 25, 25, 50, 50);
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void ClickFlipsTheStateAndShowsTheCheckmark()
    {
        var toggle = Toggle("T", 100);
        var changes = new List<bool>();
        toggle.ValueChanged.AddListener(changes.Add);
        Assert.False(toggle.Checkmark!.Enabled);

        scene.Tap(new Vector2(110, 110));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        scene.Tap(new Vector2(110, 110));
        Assert.False(toggle.IsOn);
        Assert.Equal([true, false], changes);

        // Updates the state and the checkmark but raises no event, so the list keeps its two
        // entries.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, changes.Count);
        Assert.True(toggle.Checkmark.Enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void GroupKeepsOneOn(bool allowSwitchOff, bool stillOnAfterSecondClick)
    {
        var group = UiScene.Rect("Group", scene.Canvas, 0, 0, 10, 10).AddComponent<UIToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = Toggle("A", 100, group);
        var b = Toggle("B", 300, group);

        scene.Tap(new Vector2(150, 150));
        Assert.True(a.IsOn);
        scene.Tap(new Vector2(350, 150));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Same(b, group.OnToggle);

        // A second tap on the toggle that is on: the group refuses to switch it off unless
        // AllowSwitchOff is set. In neither case does A come back on.
        scene.Tap(new Vector2(350, 150));
        Assert.Equal(stillOnAfterSecondClick, b.IsOn);
        Assert.False(a.IsOn);
    }
}
