using Engine.Scene;

namespace Client.Money.Withdraw;

/// <summary>Base of the withdrawal screen's child views: the three pages and the overlay.</summary>
public abstract class WithDrawChildPage_ : Component
{
    /// <summary>The owning withdrawal screen.</summary>
    public WithDrawUI_? mRoot;

    /// <summary>Shows the view; <paramref name="clearInfo"/> asks a page to empty its entries.</summary>
    public virtual void Open(bool clearInfo) => Node.SetActive(true);

    /// <summary>Hides the view.</summary>
    public virtual void Close_() => Node.SetActive(false);
}
