namespace Engine.UI;

/// <summary>A control that raises <see cref="Clicked"/> when it is clicked while interactable.</summary>
public sealed class UIButton : UIControl, IClickHandler
{
    private UISignal clicked;

    /// <summary>A button with no listeners.</summary>
    public UIButton() => clicked = new UISignal(this);

    /// <summary>Listeners called on each click.</summary>
    public UISignal Clicked => clicked;

    /// <summary>Clicks the button from code: the listeners run when it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable) clicked.Invoke();
    }

    /// <inheritdoc />
    public void OnClick(PointerInfo pointer) => Click();
}
