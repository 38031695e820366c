using System.Globalization;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.UI;

namespace Client.Money;

/// <summary>The charge chain pop-up: its deals side by side, bought in order, with the time left.</summary>
public sealed class ChargeChainUI : GUIBase
{
    /// <summary>The argument after a chain purchase: play the lock-opening animation on the deal now current.</summary>
    public const int AfterPurchase = 1;

    public UIText? mLeftTime;

    /// <summary>The deal views, in order.</summary>
    public List<ChargeChainItem> mItems = new();

    /// <summary>The background.</summary>
    public UIImage? mBg;

    public Rsp_ChargeChainBean? _chargeChainBean;

    /// <summary>The analytics record.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <summary>The charge base id of a deal, 0 for a deal the chain does not have.</summary>
    public static int DealId(Rsp_ChargeChainBean chain, int index) => index < chain.charge.Count ? chain.charge[index].charge_base_id : 0;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        TaskHelper.instance.OnLogin_ChargeChain = false;
        _chargeChainBean = UserData.instance.loginData?.charge?.chain_charge;
        if (_chargeChainBean is not { } chain)
        {
            Close();
            return;
        }
        // A chain of fewer than three deals reads 0 for the ids it lacks.
        activityAnalytics = new ActivityAnalytics(chain.statistic_id, !(userData is int tap && tap == _Const.activity_click),
            DealId(chain, 0), DealId(chain, 1), DealId(chain, 2));
        bool unlock = userData is int after && after == AfterPurchase;
        for (int i = 0; i < mItems.Count; i++) mItems[i].SetData(chain, i, unlock, activityAnalytics);
        if (chain.bg != 0 && mBg != null)
        {
            mBg.Node.SetActive(false);
            string path = string.Format(CultureInfo.InvariantCulture, "ChargeChainUI/ChargeChainUI{0:D3}/GreatDeals_BG.png", chain.bg);
            ImageDownloader.instance.GetSpriteLocal(path, (answered, sprite) =>
            {
                if (!Alive(this) || mBg == null) return;
                if (answered == path && sprite != null) mBg.Sprite = sprite;
                mBg.Node.SetActive(true);
            });
        }
        OnUpdate();
    }

    /// <summary>The close button: marks the record closed by hand and closes.</summary>
    public void ClickClose()
    {
        activityAnalytics?.CloseByHandle();
        Close();
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        activityAnalytics?.Activity_Close();
        activityAnalytics = null;
    }

    /// <summary>Wires the close button.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        mCloseBtn?.Clicked.AddListener(ClickClose);
    }

    /// <summary>The time left, every frame.</summary>
    protected override void OnUpdate()
    {
        if (mLeftTime != null && _chargeChainBean is { } chain)
        {
            mLeftTime.Text = "Time Left: " + _Utils.LeftTimeString(chain.end_time - NetTimeTool.Timestamp());
        }
    }
}
