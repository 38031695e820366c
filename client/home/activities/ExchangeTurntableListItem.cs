using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>One tier row of the gem exchange list: least and most prize, cost, and a button that opens its wheel when the gems cover the
/// cost.</summary>
public sealed class ExchangeTurntableListItem : Component
{
    /// <summary>The button.</summary>
    public UIButton? mBtn;

    /// <summary>The least prize.</summary>
    public UIText? mMinText;

    /// <summary>The most prize.</summary>
    public UIText? mMaxText;

    /// <summary>The cost in gems.</summary>
    public UIText? mCostText;

    /// <summary>The tier shown.</summary>
    public int index;

    /// <summary>Shows tier i of the login record.</summary>
    public void SetIndex(int i)
    {
        index = i;
        if (UserData.instance.loginData?.activities?.exchange_turntable_info is not { } wheel || i < 0
            || i >= wheel.reward_list.Count) return;
        var tier = wheel.reward_list[i];
        _Utils.ButtonEnable(mBtn, wheel.gem >= tier.cost);
        if (mCostText != null) mCostText.Text = _Utils.GetFixedDecimal(tier.cost);
        if (mMinText != null) mMinText.Text = _Utils.GetCurrencyStr(tier.GetMinReward(), true);
        if (mMaxText != null) mMaxText.Text = _Utils.GetCurrencyStr(tier.GetMaxReward(), true);
    }

    /// <inheritdoc />
    protected override void OnCreate() => mBtn?.Clicked.AddListener(() => GUIManager.instance.ShowUI(GUIType.ExchangeTurntableUI, index));
}
