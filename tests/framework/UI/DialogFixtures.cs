using Corvan.UI;
using Engine.Resources;
using Engine.Scene;
using Engine.Tweens;

namespace Framework.Tests.UI;

/// <summary>A dialog whose open and close tweens run ten seconds, so tests complete them by hand, and which records what
/// happened.</summary>
public class SlowDialog : Dialog
{
    public TweenHandle? OpenTween;
    public TweenHandle? CloseTween;
    public Dialog.DialogStatus StatusAfterCreate;
    public int OpenSounds;
    public int CloseSounds;

    protected override void OnCreate()
    {
        base.OnCreate();
        StatusAfterCreate = dialogStatus;
    }

    protected override void PlayOpenSound() => OpenSounds++;

    protected override void PlayCloseSound() => CloseSounds++;

    protected override TweenHandle? GetOpenAnimation() => OpenTween = content!.TweenScale(1.2f, 10f);

    protected override TweenHandle? GetCloseAnimation() => CloseTween = content!.TweenScale(0f, 10f);
}

/// <summary>Runs an action once inside the next frame's updates, before the frame's destructions.</summary>
public sealed class InFrame : Component
{
    public Action? Once;

    protected override void OnUpdate()
    {
        var action = Once;
        Once = null;
        action?.Invoke();
    }
}

/// <summary>A plain dialog type for the type forms.</summary>
public sealed class PlainDialog : Dialog
{
}

/// <summary>Registers dialog templates and a dialog root of a chosen size.</summary>
internal static class DialogFixtures
{
    /// <summary>Registers "Dialog/" + name: an active layout object with a "Content" child and a dialog of type T.</summary>
    public static T Register<T>(string name, bool animated = false, bool destroyOnClose = true) where T : Dialog, new()
    {
        var node = Node.CreateDetached(name + "Template");
        node.Transform.IsRect = true;
        var content = Node.CreateDetached("Content");
        content.Transform.IsRect = true;
        content.SetParent(node, keepWorldPosition: false);
        var dialog = node.AddComponent<T>();
        dialog.isPlayOpenAnimation = animated;
        dialog.isPlayCloseAnimation = animated;
        dialog.isDestroyOnClose = destroyOnClose;
        ResourceRegistry.Register("Dialog/" + name, node);
        return dialog;
    }

    /// <summary>Registers a root template with the given number of layer nodes.</summary>
    public static void RegisterRoot(int layers)
    {
        var root = Node.CreateDetached("Root");
        root.Transform.IsRect = true;
        root.AddComponent<DialogRoot>();
        var nodes = Child("Nodes", root);
        for (int i = 0; i < layers; i++) Child("L" + i, nodes);
        Child("DebugNode", root);
        ResourceRegistry.Register(DialogRoot.TEMPLATE_PATH, root);
    }

    private static Node Child(string name, Node parent)
    {
        var node = Node.CreateDetached(name);
        node.Transform.IsRect = true;
        node.SetParent(parent, keepWorldPosition: false);
        node.Transform.Stretch();
        return node;
    }
}
