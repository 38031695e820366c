/*
 * Checks the events that DisableCall and DestroyCall raise from a node's life cycle, here on plain
 * nodes without a canvas. Listeners count the calls while the test switches the node or destroys
 * it.
 */
using Client.Money;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Engine.Scene;

namespace Client.Tests.Shell.Widgets;

public sealed class LifecycleCallTests : ShellTest
{
    /// <summary>
    /// Adds nothing of its own, so the event seen comes from the base class.
    /// </summary>
    private sealed class OfferItem : DisableCall
    {
    }

    private sealed class Watched : DestroyCall
    {
    }

    [Theory]
    [InlineData(typeof(OfferItem))]
    [InlineData(typeof(ChargeActivityNormal))]
    [InlineData(typeof(ChargeActivityNormalSingle))]
    [InlineData(typeof(ChargeActivityRoom))]
    [InlineData(typeof(ChargeActivitySpecial))]
    [InlineData(typeof(ChargeActivitySpecialShop))]
    [InlineData(typeof(PayDoubleActItem))]
    public void EachDeactivationRaisesOnDisable(Type type)
    {
        var node = new Node("Offer");
        var item = node.AddComponent(Assert.IsAssignableFrom<DisableCall>(Activator.CreateInstance(type)));
        int calls = 0;
        item.onDisable += () => calls++;

        node.SetActive(false);
        node.SetActive(true);
        node.SetActive(false);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void DestructionRaisesOnDestroyOnce()
    {
        var node = new Node("Watched");
        var item = node.AddComponent<Watched>();
        int calls = 0;
        item.onDestroy += () => calls++;

        Node.Destroy(node);
        // Stepping frames lets a removal put off to the end of a frame finish, and would expose a
        // second call.
        Host.StepFrames(2);

        Assert.Equal(1, calls);
    }
}
