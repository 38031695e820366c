using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>Press feel of a screen button: it shrinks to 0.9 while pressed and returns to 1 when let go or left.</summary>
/// <remarks>
/// It acts only while the button is interactable, shows a press look and its image is more than half opaque. It takes
/// over the press scale: a button whose own look is the engine's scale is switched to the tint look, so they do not stack.
/// </remarks>
public sealed class BtnEffect : Component, IPressHandler, IReleaseHandler, IHoverExitHandler
{
    /// <summary>Scale while pressed.</summary>
    public const float PressedScale = 0.9f;

    /// <summary>Lowest image alpha (exclusive) at which the press feel shows.</summary>
    public const float MinImageAlpha = 0.5f;

    private bool shrunk;

    /// <summary>The button on the same object.</summary>
    public UIButton? btn;

    /// <summary>The image on the same object.</summary>
    public UIImage? img;

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer)
    {
        if (!CanAct()) return;
        Transform.LocalScale = new Vector3(PressedScale);
        shrunk = true;
    }

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer) => Restore();

    /// <inheritdoc />
    public void OnHoverExit(PointerInfo pointer) => Restore();

    /// <inheritdoc />
    protected override void OnCreate() => Find();

    // A button disabled while held still gets its scale back.
    private void Restore()
    {
        if (!shrunk && !CanAct()) return;
        Transform.LocalScale = Vector3.One;
        shrunk = false;
    }

    private bool CanAct()
    {
        Find();
        return btn is { IsInteractable: true, Feedback: not PressFeedback.None } && img != null && img.Color.A > MinImageAlpha;
    }

    private void Find()
    {
        btn ??= GetComponent<UIButton>();
        img ??= GetComponent<UIImage>();
        if (btn is { Feedback: PressFeedback.Scale }) btn.Feedback = PressFeedback.Tint;
    }
}
