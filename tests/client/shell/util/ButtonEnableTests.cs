/*
 * Checks that the enable helper switches a button's interactable flag and the grey state of the
 * image on the same node together, in both directions, and that a null button is accepted without
 * an exception.
 */
using Client.Shell.Util;
using Client.Tests.Shell.Support;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Util;

public sealed class ButtonEnableTests : ShellTest
{
    [Fact]
    public void DisablingGreysTheImageAndEnablingRestoresIt()
    {
        var node = Node.CreateUI("button", null);
        var image = node.AddComponent<UIImage>();
        var button = node.AddComponent<UIButton>();

        _Utils.ButtonEnable(button, false);
        Assert.False(button.Interactable);
        Assert.True(image.Grey);

        _Utils.ButtonEnable(button, true);
        Assert.True(button.Interactable);
        Assert.False(image.Grey);

        _Utils.ButtonEnable(null, false);
    }
}
