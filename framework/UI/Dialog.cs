using Corvan.Ext;
using Corvan.Logging;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Corvan.UI;

/// <summary>Base of a dialog component: a seven-state life from creation to close, open and close hooks for sound and tweens, and callback
/// lists.</summary>
/// <remarks>
/// A derived class that overrides <see cref="OnCreate"/>, <see cref="OnEnable"/>, <see cref="OnDisable"/> or
/// <see cref="OnDestroy"/> calls the base hook from it, since the base hooks run the state machine. The flags are template
/// data; the values here are the defaults.
/// </remarks>
public class Dialog : Component
{
    /// <summary>States of a dialog's life.</summary>
    public enum DialogStatus
    {
        /// <summary>Before creation finished, and after destruction.</summary>
        None = 0,
        /// <summary>Created, not yet activated.</summary>
        Init = 1,
        /// <summary>Activated: open sound played, open tween or open callbacks running.</summary>
        Opening = 2,
        /// <summary>Fully open; the only state from which <see cref="Close"/> acts.</summary>
        Opened = 3,
        /// <summary>Close accepted; close tween running.</summary>
        Closing = 4,
        /// <summary>The object was deactivated.</summary>
        Disable = 5,
        /// <summary>The close finished.</summary>
        Closed = 6,
    }

    private const string TAG = "Dialog";

    private NodeTransform? _rectTransform;

    /// <summary>Closing destroys the object; false: closing only deactivates it.</summary>
    public bool isDestroyOnClose = true;

    /// <summary>After the manager shows this dialog it forgets the dialog's template.</summary>
    public bool isUnloadTemplateOnShow;

    /// <summary>Activation calls <see cref="PlayOpenSound"/>.</summary>
    public bool isPlayOpenSound = true;

    /// <summary><see cref="Close"/> calls <see cref="PlayCloseSound"/>.</summary>
    public bool isPlayCloseSound = true;

    /// <summary>Activation asks <see cref="GetOpenAnimation"/> for a tween (only when <see cref="content"/> exists).</summary>
    public bool isPlayOpenAnimation;

    /// <summary><see cref="Close"/> asks <see cref="GetCloseAnimation"/> for a tween.</summary>
    public bool isPlayCloseAnimation;

    /// <summary>The panel the open and close tweens move: the child "Content", else the descendant "Fit/Content"; found at
    /// creation.</summary>
    public NodeTransform? content;

    /// <summary>The image on the dialog's own object, if any; found at creation.</summary>
    public UIImage? bgImage;

    private List<Action<Dialog>> _onDialogOpened = new();
    private List<Action<Dialog>> _onDialogClose = new();
    private List<Action<Dialog>> _onDialogDisable = new();
    private List<Action<Dialog>> _onDialogDestroy = new();
    private List<Action> _onOpened = new();
    private List<Action> _onClose = new();
    private List<Action> _onDisable = new();
    private List<Action> _onDestroy = new();

    /// <summary>The current state; set only by the dialog itself.</summary>
    public DialogStatus dialogStatus { get; private set; } = DialogStatus.None;

    /// <summary>The object's own layout rectangle, fetched on first read.</summary>
    public NodeTransform rectTransform => _rectTransform ??= Transform;

    /// <summary>The object's own active flag is set and the dialog is neither closing nor closed.</summary>
    public bool IsDialogShowing() =>
        Node.ActiveSelf && dialogStatus != DialogStatus.Closing && dialogStatus != DialogStatus.Closed;

    /// <summary>True only while opening: the dialog and its object exist, the status is Opening and the own active flag is set.</summary>
    public bool IsOpened() =>
        Alive(this) && Node.Alive(Node) && dialogStatus == DialogStatus.Opening && Node.ActiveSelf;

    /// <summary>Adds a callback for the end of opening.</summary>
    public Dialog OnOpen(Action action) => Add(_onOpened, action);

    /// <summary>Adds a callback taking the dialog for the end of opening.</summary>
    public Dialog OnOpend(Action<Dialog> action) => Add(_onDialogOpened, action);

    /// <summary>Adds a callback for an accepted close.</summary>
    public Dialog OnClose(Action action) => Add(_onClose, action);

    /// <summary>Adds a callback taking the dialog for an accepted close.</summary>
    public Dialog OnClose(Action<Dialog> action) => Add(_onDialogClose, action);

    /// <summary>Adds a callback for deactivation.</summary>
    public Dialog OnDisabled(Action action) => Add(_onDisable, action);

    /// <summary>Adds a callback taking the dialog for deactivation.</summary>
    public Dialog OnDisabled(Action<Dialog> action) => Add(_onDialogDisable, action);

    /// <summary>Adds a callback for destruction.</summary>
    public Dialog OnDestroyed(Action action) => Add(_onDestroy, action);

    /// <summary>Adds a callback taking the dialog for destruction.</summary>
    public Dialog OnDestroyed(Action<Dialog> action) => Add(_onDialogDestroy, action);

    /// <summary>Starts closing when fully open: close callbacks, close sound, then the close tween or the close at once.</summary>
    public void Close()
    {
        if (!Alive(this) || !Node.Alive(Node) || dialogStatus != DialogStatus.Opened) return;
        dialogStatus = DialogStatus.Closing;
        Raise(_onClose);
        Raise(_onDialogClose);
        if (isPlayCloseSound) PlayCloseSound();
        if (isPlayCloseAnimation && Usable(GetCloseAnimation()) is { } tween) tween.WhenCompleted(DoClose);
        else DoClose();
    }

    /// <summary>Creation hook: finds the background image and the content panel, moves the object last among its siblings; status
    /// Init.</summary>
    protected override void OnCreate()
    {
        dialogStatus = DialogStatus.None;
        bgImage = GetComponent<UIImage>();
        content = (Node.FindChild("Content") ?? Node.Find("Fit/Content"))?.Transform;
        Node.SetAsLastSibling();
        dialogStatus = DialogStatus.Init;
    }

    /// <summary>Activation hook: status Opening, open sound, then the open tween or the open completion at once.</summary>
    protected override void OnEnable()
    {
        dialogStatus = DialogStatus.Opening;
        if (isPlayOpenSound) PlayOpenSound();
        if (isPlayOpenAnimation && content != null && Usable(GetOpenAnimation()) is { } tween) tween.WhenCompleted(OpenCompleted);
        else OpenCompleted();
    }

    /// <summary>Deactivation hook: status Disable, the deactivation callbacks, then every list but the destruction ones is
    /// emptied.</summary>
    protected override void OnDisable()
    {
        dialogStatus = DialogStatus.Disable;
        Raise(_onDisable);
        Raise(_onDialogDisable);
        _onDialogOpened.Clear();
        _onDialogClose.Clear();
        _onDialogDisable.Clear();
        _onOpened.Clear();
        _onClose.Clear();
        _onDisable.Clear();
    }

    /// <summary>Destruction hook: status None, the destruction callbacks, then both destruction lists are emptied.</summary>
    protected override void OnDestroy()
    {
        dialogStatus = DialogStatus.None;
        Raise(_onDestroy);
        Raise(_onDialogDestroy);
        _onDestroy.Clear();
        _onDialogDestroy.Clear();
    }

    /// <summary>Plays the open sound; nothing in the base.</summary>
    protected virtual void PlayOpenSound()
    {
    }

    /// <summary>Plays the close sound; nothing in the base.</summary>
    protected virtual void PlayCloseSound()
    {
    }

    /// <summary>The open tween, or none (the base); the open completion runs when it completes.</summary>
    protected virtual TweenHandle? GetOpenAnimation() => null;

    /// <summary>The close tween, or none (the base); the close finishes when it completes.</summary>
    protected virtual TweenHandle? GetCloseAnimation() => null;

    /// <summary>Gives the copy its own empty callback lists and forgets the source's found parts.</summary>
    protected override void OnCloned(Component source)
    {
        _rectTransform = null;
        _onDialogOpened = new();
        _onDialogClose = new();
        _onDialogDisable = new();
        _onDialogDestroy = new();
        _onOpened = new();
        _onClose = new();
        _onDisable = new();
        _onDestroy = new();
        dialogStatus = DialogStatus.None;
        isDestroyRequested = false;
    }

    /// <summary>True once a close has asked for the object's destruction; the dialog is then never shown again.</summary>
    internal bool isDestroyRequested { get; private set; }

    private void OpenCompleted()
    {
        Raise(_onOpened);
        Raise(_onDialogOpened);
        dialogStatus = DialogStatus.Opened;
    }

    // Closed comes before the destruction request, which outside a frame is carried out at once (Disable, then None).
    private void DoClose()
    {
        if (isDestroyOnClose)
        {
            dialogStatus = DialogStatus.Closed;
            isDestroyRequested = true;
            ObjectExtension.Destroy(Node);
            return;
        }
        Node.SetActive(false);
        dialogStatus = DialogStatus.Closed;
    }

    private Dialog Add<T>(List<T> list, T? action) where T : Delegate
    {
        if (action != null) list.Add(action);
        return this;
    }

    // A stale handle never completes, so it counts as no tween.
    private static TweenHandle? Usable(TweenHandle? tween) => tween is { IsActive: true } ? tween : null;

    // Callbacks added while raising run too; a failing one is logged and the rest still run.
    private static void Raise(List<Action> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.E(TAG, "callback failed: {0}", e); }
        }
    }

    private void Raise(List<Action<Dialog>> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](this); }
            catch (Exception e) { Log.E(TAG, "callback failed: {0}", e); }
        }
    }
}
