using Client.Platform;
using Client.Shell.Widgets;
using Engine.UI;

namespace Client.Money;

/// <summary>Base of the offer pop-up's cards: the pop-up, the offer, the analytics record and the close button.</summary>
public abstract class ChargeActivityCard : DisableCall
{
    /// <summary>The pop-up.</summary>
    public ChargeActivityUI? _root;

    /// <summary>The offer.</summary>
    public object? _data;

    /// <summary>The card's analytics record, made when it is bound.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <summary>The buy (or play) button.</summary>
    public UIButton? buyBtn;

    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    /// <summary>Binds the card to its offer in the pop-up.</summary>
    public virtual void InitData(object offer, ChargeActivityUI root)
    {
        _data = offer;
        _root = root;
    }

    /// <summary>The buy button.</summary>
    public abstract void ClickBuyBtn();

    /// <summary>The close button: marks the record closed by hand and moves on.</summary>
    public virtual void CloseItem()
    {
        activityAnalytics?.CloseByHandle();
        _root?.CloseItem();
    }

    /// <summary>Wires the buttons.</summary>
    protected override void OnStart()
    {
        buyBtn?.Clicked.AddListener(ClickBuyBtn);
        closeBtn?.Clicked.AddListener(CloseItem);
    }

    /// <summary>Logs the card's "Activity_Show".</summary>
    protected override void OnDestroy() => activityAnalytics?.Activity_Close();
}
