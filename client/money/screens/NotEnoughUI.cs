using Client.Home;
using Client.Shell.UI;

namespace Client.Money;

/// <summary>The not-enough screen: the small shop that opens when a fee cannot be paid; closed by the deposit controller when a payment
/// page opens and at every completion.</summary>
public sealed class NotEnoughUI : GUIBase
{
    /// <summary>The shop page inside the screen.</summary>
    public ShopPage? mShowPage;

    private bool inited;

    /// <summary>Initialises the shop page when first shown, then shows its packs.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        if (mShowPage == null) return;
        if (!inited)
        {
            inited = true;
            mShowPage.Init();
        }
        mShowPage.NeedRefresh();
    }

    /// <summary>Wires the close button.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        mCloseBtn?.Clicked.AddListener(Close);
    }
}
