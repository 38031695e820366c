using Engine.Scene;

namespace Engine.UI;

/// <summary>A control that raises <see cref="Clicked"/> when it is clicked while interactable.</summary>
public sealed class UIButton : UIControl, IClickHandler
{
    private UISignal clicked = new();

    /// <summary>Listeners called on each click.</summary>
    public UISignal Clicked => clicked;

    /// <summary>Clicks the button from code: the listeners run when it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable) clicked.Invoke();
    }

    /// <inheritdoc />
    public void OnClick(PointerInfo pointer) => Click();

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        clicked = new UISignal();
    }
}
