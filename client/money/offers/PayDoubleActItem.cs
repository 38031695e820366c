using System.Globalization;
using System.Numerics;
using Client.Server;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Shell.Widgets;
using Engine.Graphics;
using Engine.Tweens;
using Engine.UI;

namespace Client.Money;

/// <summary>One pack row of the activity group card: badge, cash, bonus, coins, price, purchases made and the buy button.</summary>
public sealed class PayDoubleActItem : DisableCall
{
    private static readonly Color activeLabel = Color.FromRgb(0xF7F934);
    private static readonly Color activeOutline = Color.FromRgb(0x346D0C);

    /// <summary>The percent badge; its parent is the badge frame.</summary>
    public UIImage? preImg;

    /// <summary>The row's texts.</summary>
    public UIText? cashText, bonusText, buyText, times;

    /// <summary>The coins in their art form.</summary>
    public UISpriteText? coinText;

    /// <summary>The buy button.</summary>
    public UIButton? buyBtn;

    /// <summary>The group card.</summary>
    public ChargeActivityNormal? _root;

    /// <summary>The group.</summary>
    public Rsp_ActivityChargeBean? _activity;

    /// <summary>The pack.</summary>
    public Rsp_ChargeConfigBean? _routine;

    /// <summary>The card was opened by the automatic queue.</summary>
    public bool _isAuto;

    /// <summary>A running tween of the row.</summary>
    public TweenHandle? _tweener;

    /// <summary>Binds the row to a pack of the group.</summary>
    public void SetData(ChargeActivityNormal root, Rsp_ActivityChargeBean activity, Rsp_ChargeConfigBean pack, bool isAuto,
        int bg, bool first)
    {
        _tweener?.Stop();
        _tweener = null;
        if (preImg != null) preImg.Transform.LocalScale = Vector3.One;
        _root = root;
        _activity = activity;
        _routine = pack;
        _isAuto = isAuto;
        var badge = SpriteManager.GetSprite("MatchPage", "pre_" + pack.bonus_per.ToString(CultureInfo.InvariantCulture) + "_r");
        if (preImg != null)
        {
            if (badge != null) preImg.Sprite = badge;
            preImg.Node.Parent?.SetActive(badge != null);
        }
        if (cashText != null) cashText.Text = _Utils.GetCurrencyStr(pack.amount, true);
        if (bonusText != null) bonusText.Text = _Utils.GetCurrencyStr(pack.bonus_money, true);
        if (coinText != null) coinText.Text = _Utils.GetArtValueStr(pack.chips, 2);
        if (buyText != null) buyText.Text = _Utils.GetCurrencyStr(pack.amount, true);
        if (times != null) times.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pack.times, pack.total_times);
        bool open = pack.times < pack.total_times;
        if (buyBtn != null)
        {
            buyBtn.Interactable = open;
            var image = buyBtn.Graphic ?? buyBtn.Node.GetComponent<UIImage>();
            if (open) GUIManager.instance.ResetGraphicMat(image);
            else GUIManager.instance.GreyGraphic(image);
        }
        if (buyText != null)
        {
            buyText.Color = open ? activeLabel : Color.White;
            if (buyText.Node.GetComponent<UITextOutline>() is { } outline) outline.Color = open ? activeOutline : Color.Black;
        }
    }

    /// <summary>Buys the pack; the record logs the pack's id.</summary>
    public void ClickBuyBtn()
    {
        if (_routine is not { } pack) return;
        _root?.activityAnalytics?.Activity_Charge(pack.id);
        PayUtils.PayMoney_(pack);
    }

    /// <summary>Wires the buy button.</summary>
    protected override void OnStart() => buyBtn?.Clicked.AddListener(ClickBuyBtn);
}
