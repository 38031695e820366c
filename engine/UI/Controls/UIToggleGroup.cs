using Engine.Scene;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, clicking the one that is on keeps it on.</summary>
public sealed class UIToggleGroup : Component
{
    private List<UIToggle> toggles = new();

    /// <summary>When true the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The active toggles of the group.</summary>
    public IReadOnlyList<UIToggle> Toggles => toggles;

    /// <summary>True when one of the toggles is on.</summary>
    public bool AnyOn => OnToggle != null;

    /// <summary>The toggle that is on, or null.</summary>
    public UIToggle? OnToggle
    {
        get
        {
            foreach (var t in toggles)
            {
                if (t.IsOn) return t;
            }
            return null;
        }
    }

    /// <summary>Switches every toggle off, raising their change events.</summary>
    public void SetAllOff()
    {
        for (int i = 0; i < toggles.Count; i++) toggles[i].ForceOff(notify: true);
    }

    internal void Register(UIToggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(UIToggle toggle) => toggles.Remove(toggle);

    internal void TurnedOn(UIToggle toggle)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != toggle) toggles[i].ForceOff(notify: true);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        // Toggles register again as they are enabled, so the copy does not list the source's toggles.
        toggles = new List<UIToggle>();
    }
}
