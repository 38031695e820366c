using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Records;

/// <summary>One row of the money records' filter drop-down.</summary>
public sealed class ToggleItem : Component
{
    /// <summary>The row's background.</summary>
    public UIImage? bgImg;

    /// <summary>The filter's name.</summary>
    public UIText? titleText;

    /// <summary>The mark of the current filter.</summary>
    public UIImage? selImg;

    /// <summary>The owning screen.</summary>
    public MoneyRecordUI? moneyRecordUI;

    /// <summary>The button that picks the row.</summary>
    public UIButton? button;

    private MoneyType _type;

    /// <summary>The row's filter.</summary>
    public MoneyType MoneyType => _type;

    /// <summary>Sets the row up for a filter: its name, its background by parity and its mark.</summary>
    public void SetData(MoneyType type, MoneyRecordUI owner)
    {
        _type = type;
        moneyRecordUI = owner;
        if (titleText != null) titleText.Text = MoneyRecordFilter.DisplayName(type);
        if (bgImg != null) bgImg.Color = (int)type % 2 == 1 ? Color.Black : new Color(0f, 0f, 0f, 0.01f);
        Refresh(owner.CurSelType);
    }

    /// <summary>Marks the row when its filter is the current one.</summary>
    public void Refresh(MoneyType current) => selImg?.Node.SetActive(current == _type);

    /// <summary>Picks the row's filter.</summary>
    public void Click() => moneyRecordUI?.OnToggleClick(_type);

    /// <summary>Binds the button of this copy.</summary>
    protected override void OnCreate() => button?.Clicked.AddListener(Click);
}
