/*
 * Exercises DialogManager, Dialog and DialogRoot through whole open and close cycles.
 * DialogFixtures registers templates under "Dialog/" plus a name, and Open creates an instance
 * from one and tracks it by that name. Destruction comes after the frame's updates, so a test
 * either calls Step to let it happen or uses an InFrame driver to see the state between close and
 * destruction. Without animation a dialog reaches Opened or Closed within the call; SlowDialog's
 * ten-second tweens hold the states between until the test completes them.
 */
using System.Numerics;
using Corvan.UI;
using Engine;
using Engine.Resources;
using Engine.Scene;
using Framework.Tests.Support;
using Status = Corvan.UI.Dialog.DialogStatus;

namespace Framework.Tests.UI;

public sealed class DialogStackTests : FrameworkTest
{
    /// <summary>
    /// Templates left in the static registry would otherwise be found by name, and the
    /// missing-template test relies on there being none.
    /// </summary>
    public DialogStackTests() => ResourceRegistry.Reset();

    [Fact]
    public void ADialogWalksThroughAllSevenStatesWithItsTweensCompletedByHand()
    {
        DialogFixtures.Register<SlowDialog>("Alert", animated: true);
        var seen = new List<string>();

        var dialog = (SlowDialog)DialogManager.Open("Alert")!;
        dialog.OnOpen(() => seen.Add("opened:" + dialog.dialogStatus))
            .OnOpend(d => seen.Add("opened(d):" + d.dialogStatus))
            .OnClose(() => seen.Add("close:" + dialog.dialogStatus))
            .OnDisabled(d => seen.Add("disable:" + d.dialogStatus))
            .OnDestroyed(() => seen.Add("destroy:" + dialog.dialogStatus));

        Assert.Equal(Status.Init, dialog.StatusAfterCreate);
        Assert.Equal(Status.Opening, dialog.dialogStatus);
        Assert.True(dialog.IsOpened());
        Assert.Equal(1, dialog.OpenSounds);

        // Close has no effect while the dialog is Opening; the open tween has to finish first.
        dialog.Close();
        Assert.Equal(Status.Opening, dialog.dialogStatus);

        dialog.OpenTween!.Value.Stop(complete: true);
        Assert.Equal(Status.Opened, dialog.dialogStatus);
        // IsOpened answers true in Opening and false in Opened, so it cannot serve as a test for
        // the Opened status.
        Assert.False(dialog.IsOpened());
        // Both listeners were attached after Open returned and still ran, and both saw Opening:
        // the status becomes Opened only after them.
        Assert.Equal(new[] { "opened:Opening", "opened(d):Opening" }, seen);

        dialog.Close();
        Assert.Equal(Status.Closing, dialog.dialogStatus);
        Assert.False(dialog.IsDialogShowing());
        Assert.Equal(1, dialog.CloseSounds);

        Status afterClose = Status.None;
        Dialog? shownAfterClose = null;
        // Completing the close tween inside an update leaves a window before the frame's
        // destructions in which the dialog is Closed and still found under its name. After Step
        // the status is None and the lookup gives null.
        new Node("Driver").AddComponent<InFrame>().Once = () =>
        {
            dialog.CloseTween!.Value.Stop(complete: true);
            afterClose = dialog.dialogStatus;
            shownAfterClose = DialogManager.GetDialog("Alert");
        };
        Step();

        Assert.Equal(Status.Closed, afterClose);
        Assert.Same(dialog, shownAfterClose);
        Assert.Equal(Status.None, dialog.dialogStatus);
        Assert.True(dialog.Node.IsDestroyed);
        Assert.Null(DialogManager.GetDialog("Alert"));
        Assert.Equal(new[] { "opened:Opening", "opened(d):Opening", "close:Closing", "disable:Disable", "destroy:None" }, seen);
    }

    [Fact]
    public void ADialogKeptOnCloseIsDeactivatedThenReopenedAsTheSameInstanceWithoutLoadingAgain()
    {
        DialogFixtures.Register<SlowDialog>("Keep", destroyOnClose: false);
        var dialog = DialogManager.Open("Keep")!;
        Assert.Equal(Status.Opened, dialog.dialogStatus);
        int disabled = 0;
        dialog.OnDisabled(() => disabled++);

        dialog.Close();
        Assert.Equal(Status.Closed, dialog.dialogStatus);
        Assert.False(dialog.Node.ActiveSelf);
        Assert.Equal(1, disabled);
        Assert.False(DialogManager.IsDialogShowing("Keep"));

        // With the template gone, a second load would fail and log an error, so the empty error
        // log shows that the kept instance was reused.
        ResourceRegistry.Reset();
        Logs.Clear();
        var again = DialogManager.Open("Keep");

        Assert.Same(dialog, again);
        Assert.Equal(Status.Opened, dialog.dialogStatus);
        Assert.True(dialog.Node.ActiveSelf);
        Assert.Empty(Logs.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(99, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void LayersAreClampedToTheLayerNodesAndTheDialogIsStretchedOnTop(int layer, int expectedNode)
    {
        // Three nodes make 0 to 2 the valid range: 99 becomes 2 and -1 becomes 0.
        DialogFixtures.RegisterRoot(layers: 3);
        DialogFixtures.Register<PlainDialog>("First");
        DialogFixtures.Register<PlainDialog>("Second");
        // First already occupies the expected layer, so the sibling check below shows that Second
        // is placed above it and is not merely alone there.
        DialogManager.Open("First", expectedNode);

        var dialog = DialogManager.Open("Second", layer)!;

        var node = DialogRoot.nodes[expectedNode];
        Assert.Equal(3, DialogRoot.nodes.Count);
        Assert.Same(node.Node, dialog.Node.Parent);
        Assert.Equal(node.Node.ChildCount - 1, dialog.Node.SiblingIndex);
        var t = dialog.rectTransform;
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f)), (t.AnchorMin, t.AnchorMax, t.Pivot));
        // Zero offsets with anchors at (0, 0) and (1, 1) make the dialog fill its layer exactly,
        // hence the equal sizes.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (t.OffsetMin, t.OffsetMax));
        Assert.Equal(node.Size, t.Size);
    }

    [Fact]
    public void DestroyAllEmptiesTheShownSetAtOnceAndDestroysEveryDialogWithoutCloseCallbacks()
    {
        DialogFixtures.Register<PlainDialog>("A");
        DialogFixtures.Register<PlainDialog>("B");
        DialogFixtures.Register<PlainDialog>("C");
        var dialogs = new[] { "A", "B", "C" }.Select(n => DialogManager.Open(n)!).ToArray();
        int closes = 0;
        foreach (var d in dialogs) d.OnClose(() => closes++);
        // B is destroyed without going through the manager, so DestroyAll has to cope with a
        // dialog that is already gone.
        Node.Destroy(dialogs[1].Node);
        Step();

        DialogManager.DestroyAll();
        Assert.False(DialogManager.IsDialogShowing());
        Assert.Null(DialogManager.GetDialog("A"));

        Step();
        Assert.All(dialogs, d => Assert.True(d.Node.IsDestroyed));
        Assert.Equal(0, closes);
    }

    [Fact]
    public void ADialogOpenedAgainUnderItsNameBeforeTheOldOneIsDestroyedStaysShown()
    {
        DialogFixtures.Register<PlainDialog>("Again");
        var old = DialogManager.Open("Again")!;

        DialogManager.DestroyAll();
        // Both instances exist until Step. The late destruction of the old one must not remove the
        // name entry, which by then belongs to the fresh one.
        var fresh = DialogManager.Open("Again")!;
        Step();

        Assert.True(old.Node.IsDestroyed);
        Assert.Same(fresh, DialogManager.GetDialog("Again"));
    }

    [Fact]
    public void ClosingAndOpeningAgainInOneFrameGivesAFreshOpenDialog()
    {
        DialogFixtures.Register<PlainDialog>("Reopen");
        var old = DialogManager.Open("Reopen")!;

        Dialog? reopened = null;
        Status statusInFrame = Status.None;
        new Node("Driver").AddComponent<InFrame>().Once = () =>
        {
            // The closed dialog is not destroyed until later in the frame, so Open meets it under
            // the same name and must build a new one instead of reviving it.
            DialogManager.Close("Reopen");
            reopened = DialogManager.Open("Reopen");
            statusInFrame = reopened!.dialogStatus;
        };
        Step();

        Assert.NotSame(old, reopened);
        Assert.True(old.Node.IsDestroyed);
        Assert.Equal(Status.Opened, statusInFrame);
        Assert.Equal(Status.Opened, reopened!.dialogStatus);
        Assert.Same(reopened, DialogManager.GetDialog("Reopen"));
        Assert.True(DialogManager.IsDialogShowing("Reopen"));
    }

    [Fact]
    public void AFailingCloseListenerDoesNotSkipTheOthers()
    {
        DialogFixtures.Register<PlainDialog>("Guarded");
        var heard = new List<string>();
        DialogManager.onDialogClose += d => heard.Add("first:" + d.Name);
        // This listener sits between two others to show that its exception is logged once and does
        // not stop the third.
        DialogManager.onDialogClose += _ => throw new InvalidOperationException("listener failed");
        DialogManager.onDialogClose += d => heard.Add("third:" + d.Name);

        DialogManager.Open("Guarded")!.Close();

        Assert.Equal(new[] { "first:Guarded", "third:Guarded" }, heard);
        Assert.Single(Logs.At(LogLevel.Error), m => m.Contains("listener failed", StringComparison.Ordinal));
    }

    [Fact]
    public void OpeningAShownDialogMovesItRaisesTheOpenEventAgainAndDoublesTheCloseListeners()
    {
        DialogFixtures.Register<SlowDialog>("Twice", animated: true);
        DialogFixtures.Register<PlainDialog>("Other");
        int opens = 0, closes = 0;
        DialogManager.onDialogOpen += _ => opens++;
        DialogManager.onDialogClose += _ => closes++;
        var dialog = (SlowDialog)DialogManager.Open("Twice")!;
        DialogManager.Open("Other");

        Assert.Same(dialog, DialogManager.Open("Twice"));

        // Opening Twice, Other and Twice again raises three events, though only two dialogs exist.
        Assert.Equal(3, opens);
        Assert.Equal(Status.Opening, dialog.dialogStatus);
        Assert.Equal(dialog.Node.Parent!.ChildCount - 1, dialog.Node.SiblingIndex);
        // Close would be ignored while the dialog is still Opening.
        dialog.OpenTween!.Value.Stop(complete: true);
        dialog.Close();
        // The second Open attached the close listeners again, so one Close raises the event twice;
        // it is raised while the close tween is still running.
        Assert.Equal(2, closes);
    }

    [Fact]
    public void ADialogIsOnTopWhenOnlyIgnoredDialogsCoverIt()
    {
        DialogFixtures.Register<PlainDialog>("Below");
        DialogFixtures.Register<PlainDialog>("Above");
        DialogManager.Open("Below", 0);
        DialogManager.Open("Above", 1);

        Assert.False(DialogManager.IsDialogOnTop("Below"));
        // Above covers Below from a higher layer, and the ignore set takes it out of the
        // comparison.
        Assert.True(DialogManager.IsDialogOnTop("Below", new HashSet<string> { "Above" }));
        Assert.True(DialogManager.IsDialogOnTop("Above"));
        Assert.False(DialogManager.IsDialogOnTop("Missing"));
    }

    [Fact]
    public void CloseAllClosesTheMostRecentlyAddedFirstAndLeavesThemClosed()
    {
        DialogFixtures.Register<PlainDialog>("One");
        DialogFixtures.Register<PlainDialog>("Two");
        var order = new List<string>();
        var one = DialogManager.Open("One")!.OnClose(d => order.Add(d.Name));
        var two = DialogManager.Open("Two")!.OnClose(d => order.Add(d.Name));

        (Status, Status) states = default;
        // The statuses have to be read within the frame, because destruction sets them to None.
        new Node("Driver").AddComponent<InFrame>().Once = () =>
        {
            DialogManager.CloseAll();
            states = (one.dialogStatus, two.dialogStatus);
        };
        Step();

        Assert.Equal(new[] { "Two", "One" }, order);
        Assert.Equal((Status.Closed, Status.Closed), states);
        Assert.True(one.Node.IsDestroyed && two.Node.IsDestroyed);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndOpensNothing()
    {
        int opens = 0;
        DialogManager.onDialogOpen += _ => opens++;

        Assert.Null(DialogManager.Open("Nope"));

        Assert.Contains("[DialogManager] Dialog prefab is null: Nope", Logs.At(LogLevel.Error));
        Assert.Equal(0, opens);
        Assert.False(DialogManager.IsDialogShowing());
    }

    /// <summary>
    /// Dialog itself is refused too: only a type derived from it can be opened.
    /// </summary>
    [Theory]
    [InlineData(typeof(string), "Type:String is not Dialog")]
    [InlineData(typeof(Dialog), "Type:Dialog is not Dialog")]
    public void TypeFormsRefuseTypesThatAreNotDerivedDialogs(Type type, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => DialogManager.Open(type));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void TypeFormsUseTheShortTypeName()
    {
        // The template is registered under the type's name without its namespace, since that is
        // the key the type forms look up.
        DialogFixtures.Register<PlainDialog>(nameof(PlainDialog));

        var dialog = DialogManager.Open<PlainDialog>();

        Assert.NotNull(dialog);
        Assert.Equal(nameof(PlainDialog), dialog.Name);
        Assert.True(DialogManager.IsDialogShowing(typeof(PlainDialog)));
        Assert.Null(DialogManager.GetDialog<SlowDialog>());
    }

    [Fact]
    public void TheRootCanvasesTakeTheSortingLayerAndTheRootItsReferenceSize()
    {
        DialogRoot.SetScale(1080, 1920);
        DialogRoot.SetCanvasSortLayer("Top");

        var root = DialogRoot.instance!.Node;
        Assert.Equal(new Vector2(1080, 1920), root.GetComponent<CanvasReferenceSize>()!.referenceResolution);
        Assert.Equal("Top", root.GetComponent<CanvasSortingLayer>()!.layerName);
        // This test registers no root template, and the root still comes with the default number
        // of layers.
        Assert.Equal(DialogRoot.DefaultLayerCount, DialogRoot.nodes.Count);
        Assert.NotNull(DialogRoot.camera);
        Assert.NotNull(DialogRoot.debugNode);
    }
}
