namespace Engine.UI;

/// <summary>A control with an on/off state flipped by clicks, a checkmark shown while on and an optional group.</summary>
public sealed class UIToggle : UIControl, IClickHandler
{
    private UISignal<bool> valueChanged;
    private bool isOn;
    private UIGraphic? checkmark;
    private UIToggleGroup? group;

    /// <summary>A toggle that is off, with no listeners.</summary>
    public UIToggle() => valueChanged = new UISignal<bool>(this);

    /// <summary>Listeners called with the new state whenever it changes.</summary>
    public UISignal<bool> ValueChanged => valueChanged;

    /// <summary>The state; setting it raises <see cref="ValueChanged"/> when it changes (a group may keep it on).</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while on (it is enabled and disabled with the state).</summary>
    public UIGraphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The group in which at most one toggle is on; null for a free toggle.</summary>
    public UIToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (IsActiveAndEnabled && group != null)
            {
                group.Register(this);
                if (isOn) group.TurnedOn(this);
            }
        }
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnClick(PointerInfo pointer)
    {
        if (IsInteractable) IsOn = !isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            ShowCheckmark();
            return;
        }
        if (!value && group != null && !group.AllowSwitchOff && group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            return; // the group needs one toggle on, and this is it
        }
        isOn = value;
        ShowCheckmark();
        if (value && group != null && IsActiveAndEnabled) group.TurnedOn(this);
        if (notify) valueChanged.Invoke(value);
    }

    // Used by the group to switch off the others even when switching off is not allowed.
    internal void ForceOff(bool notify)
    {
        if (!isOn) return;
        isOn = false;
        ShowCheckmark();
        if (notify) valueChanged.Invoke(false);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
        if (group != null)
        {
            group.Register(this);
            if (isOn) group.TurnedOn(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    private void ShowCheckmark()
    {
        if (checkmark != null && checkmark.Enabled != isOn) checkmark.Enabled = isOn;
    }
}
