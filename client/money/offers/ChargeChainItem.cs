using System.Globalization;
using System.Numerics;
using Client.Platform;
using Client.Server;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>One deal of the charge chain: bought (disabled), current (buyable) or locked.</summary>
public sealed class ChargeChainItem : Component
{
    /// <summary>Toast for a locked deal.</summary>
    public const string LockedNotice = "Please complete the previous deal first";

    public Rsp_ChargeChainBean? chargeChain;

    /// <summary>The deal's pack.</summary>
    public Rsp_ChargeConfigBean? _rsp_Charge;

    /// <summary>The deal's index.</summary>
    public int _index;

    /// <summary>Texts of the deal.</summary>
    public UIText? mCashText, mBonusText, mBuyText;

    /// <summary>The buy button.</summary>
    public UIButton? mBuyBtn;

    /// <summary>The lock overlay, when the template has one.</summary>
    public Node? mLockBtn;

    /// <summary>The lock animation, when the template has one.</summary>
    public OfferAnimation? lock_skeleton;

    /// <summary>The deal's picture.</summary>
    public UIImage? mBg;

    /// <summary>The pop-up's analytics record.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <summary>The bonus text's scale: 0.7 above four characters, else 0.8.</summary>
    public static float BonusScale(string text) => text.Length > 4 ? 0.7f : 0.8f;

    /// <summary>Binds the view to deal i of the chain.</summary>
    public void SetData(Rsp_ChargeChainBean chain, int index, bool playUnlock, ActivityAnalytics? analytics)
    {
        chargeChain = chain;
        _index = index;
        activityAnalytics = analytics;
        int level = chain.level;
        _rsp_Charge = index < chain.charge.Count ? chain.charge[index] : null;
        Node.SetActive(_rsp_Charge != null);
        if (_rsp_Charge is not { } pack) return;
        string cash = _Utils.GetCurrencyStr(pack.amount, true);
        if (mCashText != null) mCashText.Text = cash;
        if (mBuyText != null) mBuyText.Text = cash;
        if (mBonusText != null)
        {
            mBonusText.Text = _Utils.GetCurrencyStr(pack.bonus_money, true);
            mBonusText.Transform.LocalScale = new Vector3(BonusScale(mBonusText.Text));
        }
        _Utils.ButtonEnable(mBuyBtn, index >= level);
        mLockBtn?.SetActive(level < index);
        if (lock_skeleton != null)
        {
            lock_skeleton.Node.SetActive(level < index || (index == level && playUnlock));
            if (index == level && playUnlock)
            {
                lock_skeleton.Completed -= HideLock;
                lock_skeleton.Completed += HideLock;
                lock_skeleton.Play("animation", false);
            }
        }
        if (chain.bg != 0 && mBg != null)
        {
            mBg.Node.SetActive(false);
            string path = string.Format(CultureInfo.InvariantCulture, "ChargeChainUI/ChargeChainUI{0:D3}/GreatDeals_ltem{1}.png",
                chain.bg, index + 1);
            ImageDownloader.instance.GetSpriteLocal(path, (answered, sprite) =>
            {
                if (!Alive(this) || mBg == null) return;
                if (answered == path && sprite != null) mBg.Sprite = sprite;
                mBg.Node.SetActive(true);
            });
        }
    }

    /// <summary>The buy button: buys the current deal; a locked deal answers with a toast.</summary>
    public void ClickCharge()
    {
        if (chargeChain is not { } chain) return;
        if (_rsp_Charge is { } pack && _index == chain.level)
        {
            activityAnalytics?.Activity_Charge(0);
            PayUtils.PayMoney_(pack);
        }
        else if (chain.level < _index)
        {
            GUIManager.instance.ShowNotices(LockedNotice);
        }
    }

    /// <summary>Wires the buy button.</summary>
    protected override void OnStart() => mBuyBtn?.Clicked.AddListener(ClickCharge);

    private void HideLock(string name)
    {
        if (name == "animation" && lock_skeleton != null) lock_skeleton.Node.SetActive(false);
    }
}
