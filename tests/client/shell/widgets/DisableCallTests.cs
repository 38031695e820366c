/*
 * Checks that each kind of deposit offer item raises onDisable when its node is deactivated, with
 * the node placed on a canvas as a UI element. The types are created by reflection so that one
 * test body can serve them all.
 */
using Client.Money;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Engine.Scene;

namespace Client.Tests.Shell.Widgets;

/// <summary>The deposit offer items tell their listeners whenever they are hidden.</summary>
public sealed class DisableCallTests : ShellTest
{
    [Theory]
    [InlineData(typeof(ChargeActivityNormal))]
    [InlineData(typeof(ChargeActivityNormalSingle))]
    [InlineData(typeof(ChargeActivityRoom))]
    [InlineData(typeof(ChargeActivitySpecial))]
    [InlineData(typeof(ChargeActivitySpecialShop))]
    [InlineData(typeof(PayDoubleActItem))]
    public void AnOfferItemRaisesItsDisableEventEachTimeItsObjectHides(Type item)
    {
        var scene = new WidgetScene(Host);
        var node = Node.CreateUI("Item", scene.Canvas);
        var call = node.AddComponent(Assert.IsAssignableFrom<DisableCall>(Activator.CreateInstance(item)));
        int raised = 0;
        call.onDisable += () => raised++;
        node.SetActive(false);
        node.SetActive(true);
        node.SetActive(false);
        // Two of the three switches hide the node; showing it again adds no call.
        Assert.Equal(2, raised);
    }
}
