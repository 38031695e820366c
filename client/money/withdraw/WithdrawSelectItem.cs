using Engine.Scene;
using Engine.UI;

namespace Client.Money.Withdraw;

/// <summary>One row of the payee page's choosers: its text, a tick and the button that picks it.</summary>
public sealed class WithdrawSelectItem : Component
{
    /// <summary>The row's text.</summary>
    public UIText? label;

    /// <summary>The tick of the current choice.</summary>
    public Node? tick;

    /// <summary>The button that picks the row.</summary>
    public UIButton? button;

    private Action<string>? _onPick;

    /// <summary>Shows a text, ticked or not, picked by the given action.</summary>
    public void SetData(string text, bool ticked, Action<string>? onPick)
    {
        if (label != null) label.Text = text;
        tick?.SetActive(ticked);
        _onPick = onPick;
    }

    /// <summary>Picks the row.</summary>
    public void Click() => _onPick?.Invoke(label?.Text ?? "");

    /// <summary>Binds the button of this copy.</summary>
    protected override void OnCreate() => button?.Clicked.AddListener(Click);
}
