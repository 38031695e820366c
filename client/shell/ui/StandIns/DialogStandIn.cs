using Engine.Scene;
using Engine.Tweens;

namespace Client.Shell.UI;

/// <summary>Stand-in for the framework's dialog base until the dialog stack exists: its states and its open and close steps.</summary>
/// <remarks>No dialog root, registry, layers or callback lists; a derived class that overrides a lifecycle hook calls the base one.</remarks>
internal abstract class DialogStandIn : Component
{
    /// <summary>States of a dialog.</summary>
    public enum DialogStatus
    {
        /// <summary>Before creation finished, and after destruction.</summary>
        None = 0,
        /// <summary>Created, not yet activated.</summary>
        Init = 1,
        /// <summary>Activated; open sound and animation under way.</summary>
        Opening = 2,
        /// <summary>Fully open; the only state a close acts in.</summary>
        Opened = 3,
        /// <summary>Close accepted; close animation under way.</summary>
        Closing = 4,
        /// <summary>The object was deactivated.</summary>
        Disable = 5,
        /// <summary>The close finished.</summary>
        Closed = 6,
    }

    /// <summary>Closing destroys the object; false only deactivates it.</summary>
    public bool isDestroyOnClose = true;

    /// <summary>Activation asks for the open sound.</summary>
    public bool isPlayOpenSound = true;

    /// <summary>Closing asks for the close sound.</summary>
    public bool isPlayCloseSound = true;

    /// <summary>Activation asks for the open animation (only with a content panel).</summary>
    public bool isPlayOpenAnimation;

    /// <summary>Closing asks for the close animation.</summary>
    public bool isPlayCloseAnimation;

    /// <summary>The panel the animations move: the child "Content", else "Fit/Content".</summary>
    public NodeTransform? content;

    /// <summary>The current state.</summary>
    public DialogStatus dialogStatus { get; private set; }

    /// <summary>Closes the dialog when it is fully open: close sound, close animation, then destruction or deactivation.</summary>
    public void Close()
    {
        if (IsDestroyed || dialogStatus != DialogStatus.Opened) return;
        dialogStatus = DialogStatus.Closing;
        if (isPlayCloseSound) PlayCloseSound();
        var tween = isPlayCloseAnimation ? GetCloseAnimation() : null;
        if (tween is { IsActive: true } running) running.WhenCompleted(DoClose);
        else DoClose();
    }

    protected override void OnCreate()
    {
        dialogStatus = DialogStatus.None;
        content = (Node.FindChild("Content") ?? Node.Find("Fit/Content"))?.Transform;
        Node.SetAsLastSibling();
        dialogStatus = DialogStatus.Init;
    }

    protected override void OnEnable()
    {
        dialogStatus = DialogStatus.Opening;
        if (isPlayOpenSound) PlayOpenSound();
        var tween = isPlayOpenAnimation && content != null ? GetOpenAnimation() : null;
        if (tween is { IsActive: true } running) running.WhenCompleted(OpenDone);
        else OpenDone();
    }

    protected override void OnDisable() => dialogStatus = DialogStatus.Disable;

    protected override void OnDestroy() => dialogStatus = DialogStatus.None;

    /// <summary>Plays the open sound; silent in the base.</summary>
    protected virtual void PlayOpenSound()
    {
    }

    /// <summary>Plays the close sound; silent in the base.</summary>
    protected virtual void PlayCloseSound()
    {
    }

    /// <summary>The open animation, or none.</summary>
    protected virtual TweenHandle? GetOpenAnimation() => null;

    /// <summary>The close animation, or none.</summary>
    protected virtual TweenHandle? GetCloseAnimation() => null;

    private void OpenDone()
    {
        if (dialogStatus == DialogStatus.Opening) dialogStatus = DialogStatus.Opened;
    }

    private void DoClose()
    {
        if (IsDestroyed) return;
        if (isDestroyOnClose) Node.Destroy(Node);
        else Node.SetActive(false);
        dialogStatus = DialogStatus.Closed;
    }
}
