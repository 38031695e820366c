/*
 * Covers what screens, buttons and dialogs do by themselves: open and close animations, notch
 * insets, canvas sorting and the press effect. A test registers a template whose callback builds
 * child nodes and fills the screen's fields, shows it through the manager, then steps the headless
 * host. Time moves only with those steps, so a check made before the first step sees what the call
 * itself did.
 */
using System.Numerics;
using Client.Shell.App;
using Client.Shell.Sound;
using Client.Shell.UI;
using Corvan.UI;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.UI;

public class ScreenBaseTests : IDisposable
{
    /// <summary>
    /// Touches are given in design coordinates, and this point lies on the button that
    /// ShowButtonScreen opens.
    /// </summary>
    private static readonly Vector2 canvasCentre = new(HostOptions.DesignWidth / 2f, HostOptions.DesignHeight / 2f);
    private readonly ScreenScene scene = new();

    private GUIManager Manager => scene.Manager;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ScreenWithoutAnimatedContentOpensSilentlyAndClosesAtOnce()
    {
        bool closedEvent = false;
        ScreenScene.Register(GUIType.AlertUI);
        var ui = Manager.ShowUI(GUIType.AlertUI)!;
        ui.onClose += () => closedEvent = true;

        ui.Close();

        // With mAnimContentRect unset there is neither a sound nor an animation to wait for, so
        // Close finishes before it returns.
        Assert.Empty(scene.Sounds);
        Assert.False(Manager.IsUIActived(GUIType.AlertUI));
        Assert.True(closedEvent);
    }

    [Fact]
    public void AnimatedContentPopsOpenAndStaysOpenUntilItsCloseAnimationEnds()
    {
        // Setting mAnimContentRect is what turns on the popup sound and both animations.
        ScreenScene.Register(GUIType.AlertUI, (root, screen) => screen.mAnimContentRect = ScreenScene.Child(root, "Content").Transform);
        var ui = Manager.ShowUI(GUIType.AlertUI)!;
        var content = ui.mAnimContentRect!;

        Assert.Equal(new Vector3(GUIBase.OpenStartScale), content.LocalScale);
        Assert.Equal([nameof(AudioNames.popup)], scene.Sounds);
        Assert.NotNull(GUIBase.openCurve);
        scene.Host.StepSeconds(GUIBase.OpenSeconds + 0.05f);
        Assert.Equal(1f, content.LocalScale.X, 4);

        ui.Close();
        // Stops 0.05 s short of the end: the screen must still count as open while its content is
        // part way to CloseEndScale.
        scene.Host.StepSeconds(GUIBase.CloseSeconds - 0.05f);
        Assert.True(Manager.IsUIActived(GUIType.AlertUI));
        Assert.InRange(content.LocalScale.X, GUIBase.CloseEndScale, 0.999f);

        scene.StepUntil(() => !Manager.IsUIActived(GUIType.AlertUI), 0.2f);
        Assert.Equal(GUIBase.CloseEndScale, content.LocalScale.X, 4);
    }

    [Fact]
    public void NotchInsetsAreAppliedOncePerScreenObject()
    {
        ScreenScene.Register(GUIType.MainUI, (root, screen) =>
        {
            var safe = Node.CreateUI("Safe", root);
            safe.Transform.Stretch();
            screen.mLiuhaiRect = safe.Transform;
        });
        AppConfig.SafeTop = 47;
        AppConfig.SafeBottom = 12;
        Manager.ShowUI(GUIType.MainUI);
        // The home screen loads over later frames, so it has no object to read directly after
        // ShowUI.
        scene.StepUntil(() => Manager.GetActiveUI(GUIType.MainUI) != null, 1f);
        var safeRect = Manager.GetActiveUI(GUIType.MainUI)!.mLiuhaiRect!;

        Manager.CloseUI(GUIType.MainUI);
        // Changed while the screen is closed. The home screen keeps its object, so the second
        // opening must leave the first insets of 47 and 12 alone.
        AppConfig.SafeTop = 80;
        Manager.ShowUI(GUIType.MainUI);

        // Offsets count upwards from the anchored edge, so a top inset of 47 is -47 while a bottom
        // inset of 12 stays positive.
        Assert.Equal(new Vector2(0f, -47f), safeRect.OffsetMax);
        Assert.Equal(new Vector2(0f, 12f), safeRect.OffsetMin);
    }

    [Fact]
    public void SortOffsetItemsLiftTheirCanvasesAboveTheScreenWhenItStarts()
    {
        ScreenScene.Register(GUIType.AlertUI, (root, screen) =>
        {
            var effect = Node.CreateUI("Effect", root);
            effect.AddComponent<Canvas>().SortingOrder = 3;
            Node.CreateUI("Inner", effect).AddComponent<Canvas>();
            screen.mControlSortOrderObjs.Add(new ControlSortOrderItem { go = effect, order = 1 });
        });
        var ui = Manager.ShowUI(GUIType.AlertUI)!;
        var canvases = ui.mControlSortOrderObjs[0].go!.GetComponentsInChildren<Canvas>();
        // The item was set on the template's node but must refer to the opened screen's own child.
        Assert.Same(ui.Node, ui.mControlSortOrderObjs[0].go!.Parent);

        scene.Host.Step();

        // Screen order + item order + the canvas's own order: 4500 + 1 + 3 = 4504, and 4500 + 1 +
        // 0 = 4501 for the inner canvas.
        Assert.Equal([4504, 4501], canvases.Select(c => c.SortingOrder));
        Assert.All(canvases, c => Assert.True(c.OverrideSorting));
    }

    /// <summary>
    /// Here the canvas's own order of 3 is replaced, not added to: 4500 + 2 = 4502. A reference
    /// order of 0 leaves the 3 as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4500, 4502)]
    public void SortOrderUtilSetsItsItemsOnItsSecondFrameUnlessTheReferenceOrderIsZero(int reference, int expected)
    {
        var root = Node.CreateUI("Root");
        root.AddComponent<Canvas>().SortingOrder = reference;
        var item = Node.CreateUI("Item", root);
        var itemCanvas = item.AddComponent<Canvas>();
        itemCanvas.SortingOrder = 3;
        var util = root.AddComponent<SortOrderUtil>();
        util.mControlSortOrderObjs!.Add(new ControlSortOrderItem { go = item, order = 2 });

        // The first frame must change nothing; the orders are set on the second.
        scene.Host.Step();
        Assert.Equal(3, itemCanvas.SortingOrder);
        scene.Host.Step();
        Assert.Equal(expected, itemCanvas.SortingOrder);
    }

    /// <summary>
    /// The alpha limit is exclusive: 0.51 shrinks the button and 0.5 does not.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0.51f, true)]
    [InlineData(true, 0.5f, false)]
    [InlineData(false, 1f, false)]
    public void ButtonShrinksWhilePressedOnlyWhenInteractableAndMostlyOpaque(bool interactable, float alpha, bool shrinks)
    {
        var button = ShowButtonScreen();
        button.Interactable = interactable;
        button.GetComponent<UIImage>()!.Alpha = alpha;

        scene.Host.TouchDown(canvasCentre);
        scene.Host.Step();
        Assert.Equal(shrinks ? BtnEffect.PressedScale : 1f, button.Transform.LocalScale.X, 4);

        scene.Host.TouchUp(canvasCentre);
        scene.Host.Step();
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void ButtonDisabledWhileHeldGetsItsScaleBack()
    {
        var button = ShowButtonScreen();
        scene.Host.TouchDown(canvasCentre);
        scene.Host.Step();
        Assert.Equal(BtnEffect.PressedScale, button.Transform.LocalScale.X, 4);

        // Switched off between press and release; the release must still restore the scale, or the
        // button would stay shrunk.
        button.Interactable = false;
        scene.Host.TouchUp(canvasCentre);
        scene.Host.Step();

        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void DialogPlaysItsAnimationsAndPutsItsContentBackWhenDisabled()
    {
        var template = Node.CreateDetached("Dialog");
        template.Transform.IsRect = true;
        var content = Node.CreateUI("Content", template);
        content.Transform.AnchoredPosition = new Vector2(10f, 20f);
        var source = template.AddComponent<TestDialog>();
        source.isPlayOpenAnimation = true;
        source.isPlayCloseAnimation = true;
        source.isDestroyOnClose = false;

        // The clone carries over the flags set on the template. Its content is found among its own
        // children, although the test never assigns it.
        var dialog = Node.Clone(template, Manager.Node).GetComponent<TestDialog>()!;
        Assert.Same(dialog.Node.FindChild("Content")!.Transform, dialog.content);
        Assert.Equal(GUIBase.OpenStartScale, dialog.content!.LocalScale.X, 4);
        Assert.Equal(Dialog.DialogStatus.Opening, dialog.dialogStatus);

        scene.StepUntil(() => dialog.dialogStatus == Dialog.DialogStatus.Opened, 1f);
        // Moved away while open, so that the return to (10, 20) shows the dialog remembered where
        // its content began.
        dialog.content.AnchoredPosition = new Vector2(99f, 99f);
        dialog.Close();
        scene.StepUntil(() => dialog.dialogStatus == Dialog.DialogStatus.Closed, 1f);

        // With isDestroyOnClose false the node outlives closing, so its state can still be read:
        // inactive, full scale, first position.
        Assert.False(dialog.Node.ActiveSelf);
        Assert.Equal(Vector3.One, dialog.content.LocalScale);
        Assert.Equal(new Vector2(10f, 20f), dialog.content.AnchoredPosition);
        Assert.Empty(scene.Sounds);
    }

    /// <summary>
    /// GuideUI opens within ShowUI, so the button is there without a step.
    /// </summary>
    private UIButton ShowButtonScreen()
    {
        ScreenScene.Register(GUIType.GuideUI, (root, _) => ScreenScene.Button(root));
        return Manager.ShowUI(GUIType.GuideUI)!.Node.GetComponentInChildren<UIButton>()!;
    }

    private sealed class TestDialog : BaseDialog
    {
    }
}
