using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Base of pressable controls: the interactable flag, a held-down look and a greyed look when not interactable.</summary>
/// <remarks>
/// A control is interactable when its own flag is on and no enabled canvas group above it turns interaction off. While
/// a look is shown the control owns the parts it changed (scale, colour, grey flag) and puts them back when the look ends.
/// </remarks>
public abstract class UIControl : Component, IPressHandler, IReleaseHandler
{
    private enum Look { Normal, Pressed, Disabled }

    private bool interactable = true;
    private bool held;
    private Look look;
    private Vector3 savedScale;
    private Color savedColor;
    private bool savedGrey;
    private UIGraphic? tinted;
    private UIImage? greyed;
    private bool scaled;

    /// <summary>The control's own interactable flag.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) held = false;
            RefreshLook();
        }
    }

    /// <summary>True when the control reacts to input now: active, its flag on and no canvas group above turning it off.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Node);

    /// <summary>True while the touch holds the control down.</summary>
    public bool IsHeld => held;

    /// <summary>How the held-down state shows.</summary>
    public PressFeedback Feedback { get; set; } = PressFeedback.Scale;

    /// <summary>Scale factor while held, with <see cref="PressFeedback.Scale"/>.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Colour multiplied into the target graphic while held, with <see cref="PressFeedback.Tint"/>.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Colour multiplied into the target graphic while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.8f, 0.8f, 0.8f, 0.85f);

    /// <summary>When true an image target is drawn desaturated while not interactable.</summary>
    public bool GreyWhenDisabled { get; set; } = true;

    /// <summary>The graphic the looks change; the first graphic on the same object when not set.</summary>
    public UIGraphic? Graphic { get; set; }

    /// <summary>Shows the look for the current state now (it also follows by itself once per frame).</summary>
    public void RefreshLook()
    {
        var next = !IsActiveAndEnabled ? Look.Normal
            : !IsInteractable ? Look.Disabled
            : held ? Look.Pressed
            : Look.Normal;
        if (next == look) return;
        UndoLook();
        look = next;
        ApplyLook();
    }

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer)
    {
        if (!IsInteractable) return;
        held = true;
        RefreshLook();
        OnPressed(pointer);
    }

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer)
    {
        if (!held) return;
        held = false;
        RefreshLook();
        OnReleased(pointer);
    }

    /// <summary>Runs after the control was pressed while interactable.</summary>
    protected virtual void OnPressed(PointerInfo pointer) { }

    /// <summary>Runs after a press of the control ended.</summary>
    protected virtual void OnReleased(PointerInfo pointer) { }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        PointerDispatcher.Ensure();
        RefreshLook();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        held = false;
        UndoLook();
        look = Look.Normal;
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate() => RefreshLook();

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        // The copy starts at its resting look: what the source had changed is put back on the copy's own parts.
        var from = (UIControl)source;
        if (scaled) Transform.LocalScale = savedScale;
        if (tinted != null && !ReferenceEquals(tinted, from.tinted)) tinted.Color = savedColor;
        if (greyed != null && !ReferenceEquals(greyed, from.greyed)) greyed.Grey = savedGrey;
        held = false;
        look = Look.Normal;
        scaled = false;
        tinted = null;
        greyed = null;
    }

    private UIGraphic? Target => Graphic ?? GetComponent<UIGraphic>();

    private void ApplyLook()
    {
        var target = Target;
        switch (look)
        {
            case Look.Pressed when Feedback == PressFeedback.Scale:
                savedScale = Transform.LocalScale;
                Transform.LocalScale = new Vector3(savedScale.X * PressedScale, savedScale.Y * PressedScale, savedScale.Z);
                scaled = true;
                break;
            case Look.Pressed when Feedback == PressFeedback.Tint && target != null:
                Tint(target, PressedTint);
                break;
            case Look.Disabled:
                if (target != null) Tint(target, DisabledTint);
                if (GreyWhenDisabled && target is UIImage image)
                {
                    savedGrey = image.Grey;
                    image.Grey = true;
                    greyed = image;
                }
                break;
        }
    }

    private void Tint(UIGraphic target, Color tint)
    {
        savedColor = target.Color;
        target.Color = savedColor * tint;
        tinted = target;
    }

    private void UndoLook()
    {
        if (scaled)
        {
            Transform.LocalScale = savedScale;
            scaled = false;
        }
        if (tinted != null)
        {
            tinted.Color = savedColor;
            tinted = null;
        }
        if (greyed != null)
        {
            greyed.Grey = savedGrey;
            greyed = null;
        }
    }
}
